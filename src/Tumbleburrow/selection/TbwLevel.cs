using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Selection;

/// <summary>One stage of the run: its look, its five platform kinds and its song. Read-only at run time.</summary>
public sealed class TbwLevel
{
    public int CollectiblesNeededForUnlock;
    public string LevelNameEng = string.Empty;
    public string LevelNameSpa = string.Empty;
    public string LevelDescriptionEng = string.Empty;
    public string LevelDescriptionSpa = string.Empty;
    public ObjectTemplate[] Scenes = Array.Empty<ObjectTemplate>();
    public bool HasClouds;
    public ObjectTemplate[] Clouds = Array.Empty<ObjectTemplate>();
    public Sprite? SkyGradientSprite;
    public ObjectTemplate? NormalPlatformTemplate;
    public ObjectTemplate? SpikesPlatformTemplate;
    public ObjectTemplate? FallingPlatformTemplate;
    public ObjectTemplate? EmptyPlatformTemplate;
    public ObjectTemplate? TrapPlatformTemplate;
    public ScriptableMusic? LevelSong;
    public ObjectTemplate? JumpGraphics;

    public string GetLevelName() => PlayerPrefsController.InLanguage(LevelNameEng, LevelNameSpa);
}
