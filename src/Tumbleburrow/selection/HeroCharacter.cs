using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Selection;

/// <summary>One playable hero as the designers describe it; read-only while the game runs.</summary>
public sealed class HeroCharacter
{
    public string SimplifiedName = string.Empty;
    public string CharacterId = string.Empty;
    public ObjectTemplate? CharacterTemplate;
    public HeroGuilds HeroGuild;
    public Sprite? NewCharacterImage;
    public Sprite? StageSelectMiniatureImage;
    public bool FlipStageSelectMiniatureImage;
    public string NameEng = string.Empty;
    public string NameSpa = string.Empty;
    public string ChapterOneEng = string.Empty;
    public string ChapterOneSpa = string.Empty;
    public string ChapterTwoEng = string.Empty;
    public string ChapterTwoSpa = string.Empty;
    public string ChapterThreeEng = string.Empty;
    public string ChapterThreeSpa = string.Empty;
    public bool CharacterNeedsUnlocking;

    public string GetName() => Pick(NameEng, NameSpa);

    public string GetChapterOne() => Pick(ChapterOneEng, ChapterOneSpa);

    public string GetChapterTwo() => Pick(ChapterTwoEng, ChapterTwoSpa);

    public string GetChapterThree() => Pick(ChapterThreeEng, ChapterThreeSpa);

    private static string Pick(string english, string spanish) =>
        PlayerPrefsController.InLanguage(english, spanish);
}
