using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Selection;

/// <summary>
/// One playable hero as the designers describe it; read-only while the game runs. Its name and story
/// live in the text table under "hero.{CharacterId}.".
/// </summary>
public sealed class HeroCharacter
{
    /// <summary>The resource folder every world's heroes are registered in.</summary>
    public const string ResourceFolder = "Characters";

    public string SimplifiedName = string.Empty;
    public string CharacterId = string.Empty;
    public ObjectTemplate? CharacterTemplate;
    public HeroGuilds HeroGuild;
    public Sprite? NewCharacterImage;
    public Sprite? StageSelectMiniatureImage;
    public bool FlipStageSelectMiniatureImage;
    public bool CharacterNeedsUnlocking;

    public string NameEng => Texts.In(Language.English, Key("name"));

    public string NameSpa => Texts.In(Language.Spanish, Key("name"));

    public string ChapterOneEng => Texts.In(Language.English, Key("chapter_one"));

    public string ChapterOneSpa => Texts.In(Language.Spanish, Key("chapter_one"));

    public string ChapterTwoEng => Texts.In(Language.English, Key("chapter_two"));

    public string ChapterTwoSpa => Texts.In(Language.Spanish, Key("chapter_two"));

    public string ChapterThreeEng => Texts.In(Language.English, Key("chapter_three"));

    public string ChapterThreeSpa => Texts.In(Language.Spanish, Key("chapter_three"));

    // The language is read at each call, so a text fetched after a language change follows it.
    public string GetName() => Texts.Get(Key("name"));

    public string GetChapterOne() => Texts.Get(Key("chapter_one"));

    public string GetChapterTwo() => Texts.Get(Key("chapter_two"));

    public string GetChapterThree() => Texts.Get(Key("chapter_three"));

    private string Key(string text) => "hero." + CharacterId + "." + text;
}
