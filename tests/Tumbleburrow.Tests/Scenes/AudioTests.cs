/*
 * Checks how the music and sound controllers pick clips, combine volumes and outlive scene
 * changes, in a headless SceneHost. Tests load a scene, hand the controller a ScriptableMusic or
 * ScriptableSound record, then read its volume and the names the audio host listed as played. The
 * "Music" and "Music Again" scenes share one builder, so loading both brings a second
 * MusicController into a world that already has one.
 */
using Tumbleburrow.Engine;
using Tumbleburrow.Persistence;
using Tumbleburrow.Scenes;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Tests.Scenes;

public sealed class AudioTests : IDisposable
{
    private static readonly AudioClip ClipA = new("piece A", 10f, () => new float[1]);
    private static readonly AudioClip ClipB = new("piece B", 10f, () => new float[1]);
    private readonly SceneHost _scenes;

    public AudioTests()
    {
        _scenes = new SceneHost(null, ("Music", BuildMusicScene), ("Music Again", BuildMusicScene));
    }

    public void Dispose() => _scenes.Dispose();

    private static void BuildMusicScene(World world) => new GameObject(world, "Music Player").AddComponent<MusicController>();

    /// <summary>
    /// Counts by name, so clips compared within one test need different names.
    /// </summary>
    private int TimesPlayed(AudioClip clip) => _scenes.Host.Audio.Played.Count(n => n == clip.Name);

    [Fact]
    public void The_same_clip_goes_on_without_a_restart_or_a_new_volume_and_another_clip_replaces_it()
    {
        _scenes.Load("Music");
        var music = MusicController.Instance!;
        music.PlayScriptableMusic(new ScriptableMusic { MusicClip = ClipA, ClipVolume = 0.8f });
        // The clip is already playing, so this request changes nothing: the count stays at 1 and
        // the volume at 0.8, not 0.3.
        music.PlayScriptableMusic(new ScriptableMusic { MusicClip = ClipA, ClipVolume = 0.3f });
        Assert.Equal(1, TimesPlayed(ClipA));
        Assert.Equal(0.8f, music.GetVolume(), 4);

        music.PlayScriptableMusic(new ScriptableMusic { MusicClip = ClipB, ClipVolume = 0.5f });
        Assert.Equal(1, TimesPlayed(ClipB));
        Assert.Same(ClipB, music.CurrentClip);
        Assert.Equal(0.5f, music.GetVolume(), 4);
    }

    [Fact]
    public void Music_volume_is_the_preference_times_the_clip_volume()
    {
        PlayerPrefsController.SetMusicVolume(0.5f);
        _scenes.Load("Music");
        var music = MusicController.Instance!;
        music.PlayScriptableMusic(new ScriptableMusic { MusicClip = ClipA, ClipVolume = 0.8f });
        Assert.Equal(0.4f, music.GetVolume(), 4);
        // SetVolume replaces the preference's factor and leaves the clip's own: 0.5 × 0.8 = 0.4
        // before, 1 × 0.8 = 0.8 after.
        music.SetVolume(1f);
        Assert.Equal(0.8f, music.GetVolume(), 4);
    }

    [Fact]
    public void Sound_volume_is_the_preference_times_the_clip_volume()
    {
        PlayerPrefsController.SetSoundVolume(0.5f);
        _scenes.Load("A");
        // Standard scenes are built without sounds, so the test adds the controller itself.
        var sounds = _scenes.Controller.GameObject.AddComponent<SoundController>();
        sounds.PlayScriptableSound(new ScriptableSound { SoundClip = ClipA, ClipVolume = 0.6f });
        Assert.Equal(0.3f, sounds.GetVolume(), 4);
        sounds.SetVolume(1f);
        // This record has no SoundsList entries, so the random call falls back to SoundClip and
        // brings ClipA's count to 2.
        sounds.PlayRandomScriptableSound(new ScriptableSound { SoundClip = ClipA, ClipVolume = 0.6f });
        Assert.Equal(0.6f, sounds.GetVolume(), 4);
        Assert.Equal(2, TimesPlayed(ClipA));
    }

    [Fact]
    public void A_random_clip_comes_from_the_list_when_it_has_one_or_more_and_is_the_fixed_clip_otherwise()
    {
        _scenes.Load("A");
        var fixedClip = new AudioClip("fixed", 1f, () => new float[1]);
        Assert.Same(fixedClip, new ScriptableSound { SoundClip = fixedClip }.GetRandomSoundClip());

        var only = new ScriptableSound { SoundClip = fixedClip, SoundsList = { ClipA } };
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(ClipA, only.GetRandomSoundClip()));

        var several = new ScriptableSound { SoundClip = fixedClip, SoundsList = { ClipA, ClipB } };
        // Were both clips equally likely, fifty draws would miss one of them with a chance of 2 in
        // 2^50, so the set comparison is steady in practice.
        var drawn = Enumerable.Range(0, 50).Select(_ => several.GetRandomSoundClip()).ToHashSet();
        Assert.Equal(new HashSet<AudioClip?> { ClipA, ClipB }, drawn);
    }

    [Fact]
    public void A_second_music_player_removes_itself_and_the_music_runs_on()
    {
        _scenes.Load("Music");
        var first = MusicController.Instance!;
        first.PlayScriptableMusic(new ScriptableMusic { MusicClip = ClipA });
        _scenes.Load("Music Again");
        // Load has already run one frame; this second one gives the extra player more time to be
        // gone before the count.
        _scenes.Host.StepFrame();

        Assert.Same(first, MusicController.Instance);
        Assert.Single(_scenes.World.FindObjectsOfType<MusicController>());
        Assert.True(first.IsPlaying);
        Assert.Equal(1, TimesPlayed(ClipA));
    }

    [Fact]
    public void A_scene_that_plays_music_starts_its_record_on_the_surviving_player()
    {
        _scenes.Load("Music");
        var record = new ScriptableMusic { MusicClip = ClipB, ClipVolume = 1f };
        // Wiring runs while the scene is being built, so it must be registered before the load. It
        // stays registered, so both loads of "A" hand over the same record, and the second must
        // not restart ClipB.
        _scenes.Wire("A", (_, c) =>
        {
            c.PlayMusic = true;
            c.ScriptableMusic = record;
        });
        _scenes.Load("A");
        _scenes.Load("A");
        Assert.Same(record, MusicController.Instance!.CurrentScriptableMusic);
        Assert.Equal(1, TimesPlayed(ClipB));
    }
}
