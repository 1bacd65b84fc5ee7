/*
 * Holds the shared sprite definitions that the screens draw with, each an art key with its size
 * and, for pictures that get stretched, a border. The instances are static and read-only, so
 * screens use the same objects rather than creating their own.
 */
using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>The sprites of the settings menu and of the game services' screens.</summary>
public static class ScreenArt
{
    public static readonly Sprite MusicIcon = new("settings/icon-music", 96, 96);
    public static readonly Sprite SoundIcon = new("settings/icon-sound", 96, 96);
    public static readonly Sprite MuteMark = new("settings/mute-mark", 96, 96);
    public static readonly Sprite TrophyIcon = new("settings/icon-trophy", 96, 96);
    public static readonly Sprite PodiumIcon = new("settings/icon-podium", 96, 96);
    public static readonly Sprite CloudUpIcon = new("settings/icon-cloud-up", 96, 96);
    public static readonly Sprite CloudDownIcon = new("settings/icon-cloud-down", 96, 96);
    public static readonly Sprite TrashIcon = new("settings/icon-trash", 96, 96);
    public static readonly Sprite MegaphoneIcon = new("settings/icon-megaphone", 96, 96);
    public static readonly Sprite VolumeBars = new("settings/volume-bars", 290, 104);
    public static readonly Sprite VolumeBarsEmpty = new("settings/volume-bars-empty", 290, 104);
    /// <summary>
    /// The border covers the two ends and not the sides, so a sliced bar can grow tall without
    /// stretching its caps.
    /// </summary>
    public static readonly Sprite ChartBar = new("settings/chart-bar", 24, 96, border: new Vector4(0f, 8f, 0f, 8f));
    public static readonly Sprite SliderTrack = new("ui/slider-track", 600, 48, border: new Vector4(24f, 0f, 24f, 0f));
    public static readonly Sprite SliderFill = new("ui/slider-fill", 600, 48, border: new Vector4(24f, 0f, 24f, 0f));
    public static readonly Sprite SliderHandle = new("ui/slider-handle", 96, 96);
    /// <summary>
    /// Bordered on all four sides, which lets ScoreChart slice this 640 by 120 picture up to a 900
    /// by 1000 panel with its corners intact.
    /// </summary>
    public static readonly Sprite Field = new("ui/input-field", 640, 120, border: new Vector4(32f));
    public static readonly Sprite Ribbon = new("run/goal-ribbon", 800, 110);
}
