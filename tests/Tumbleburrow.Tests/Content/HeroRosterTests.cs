/*
 * Tests the hero roster first as data and then as figures at play. The data tests compare order,
 * ids, texts and pictures with the language tables, the collectible count and the art on disk. The
 * run tests put a hero into the static CurrentPlayerConfig through RunWorld's beforeLoad callback,
 * then advance frames and watch the sprites and particles. The last test wires a figure by hand,
 * so each emit method can be tried without the animation that normally triggers it.
 */
using System.Text.RegularExpressions;
using Tumbleburrow.Content;
using Tumbleburrow.Core;
using Tumbleburrow.Engine;
using Tumbleburrow.Heroes;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;
using Tumbleburrow.Tests.Run;

namespace Tumbleburrow.Tests.Content;

/// <summary>
/// The heroes the halls show and the chests grant: enough of them, fairly spread over the guilds, each
/// with its texts, its pictures and a figure that plays in a run.
/// </summary>
public sealed partial class HeroRosterTests
{
    // The catalogue is filled in its own change; forty collectibles are planned.
    private const int PlannedCollectibles = 40;

    /// <summary>
    /// The order is part of the check: the guilds read one after another in this order must
    /// reproduce HeroRoster.All.
    /// </summary>
    private static readonly HeroGuilds[] Guilds = [HeroGuilds.Warriors, HeroGuilds.Mages, HeroGuilds.Rogues];

    public static TheoryData<string> HeroIds()
    {
        var data = new TheoryData<string>();
        foreach (var hero in HeroRoster.All)
        {
            data.Add(hero.CharacterId);
        }

        return data;
    }

    /// <summary>
    /// Throws when the id is missing or held by two heroes, so a theory never runs on the wrong
    /// one.
    /// </summary>
    private static HeroCharacter Hero(string id) => HeroRoster.All.Single(hero => hero.CharacterId == id);

    [Fact]
    public void Every_guild_has_four_heroes_or_more_and_one_free_and_the_chests_can_grant_every_locked_one()
    {
        var all = HeroRoster.All;
        Assert.True(all.Count >= 12, $"only {all.Count} heroes");
        Assert.Equal("tabby", all[0].CharacterId);
        Assert.False(all[0].CharacterNeedsUnlocking);
        Assert.Equal(all.Count, all.Select(hero => hero.CharacterId).Distinct(StringComparer.Ordinal).Count());
        Assert.All(all, hero => Assert.Matches(IdPattern(), hero.CharacterId));

        // Guild by guild, in hall order, so a hero's place in Guild(...) is its hero index.
        Assert.Equal(Guilds.SelectMany(HeroRoster.Guild), all);
        foreach (var guild in Guilds)
        {
            var heroes = HeroRoster.Guild(guild);
            Assert.True(heroes.Length >= 4, $"{guild} has {heroes.Length} heroes");
            Assert.Contains(heroes, hero => !hero.CharacterNeedsUnlocking);
        }

        // One grant for every fifth new collectible: owning every collectible means owning every hero.
        var collectibles = CollectibleCatalogue.All.Count > 0 ? CollectibleCatalogue.All.Count : PlannedCollectibles;
        // Whole-number division drops an incomplete step: at one grant per five, 40 collectibles
        // give 8 grants, and so would 44. The count of locked heroes must equal it, so adding a
        // locked hero or more collectibles means adjusting the other.
        var grants = collectibles / Constants.DefaultNewCollectiblesForNewCharacter;
        Assert.Equal(grants, all.Count(hero => hero.CharacterNeedsUnlocking));
    }

    [Theory]
    [MemberData(nameof(HeroIds))]
    public void A_hero_has_its_name_and_three_chapters_in_both_languages_and_its_pictures(string id)
    {
        var hero = Hero(id);
        foreach (var language in new[] { Language.English, Language.Spanish })
        {
            foreach (var part in new[] { "name", "chapter_one", "chapter_two", "chapter_three" })
            {
                // The length is tested only after TryGet has found the key, and a text of nothing
                // but spaces fails.
                Assert.True(Texts.Table(language).TryGet($"hero.{id}.{part}", out var text) && text.Trim().Length > 0,
                    $"hero.{id}.{part} has no {language} text");
            }
        }

        // Texts that are present can still be wired wrongly: these two lines catch a chapter that
        // reads the name's entry and a Spanish property that returns the English text.
        Assert.NotEqual(hero.NameEng, hero.ChapterOneEng);
        Assert.NotEqual(hero.ChapterOneSpa, hero.ChapterOneEng);
        foreach (var sprite in new[] { hero.NewCharacterImage, hero.StageSelectMiniatureImage })
        {
            Assert.NotNull(sprite);
            Assert.True(File.Exists(ArtFile(sprite.ArtKey)), $"{id}: missing {sprite.ArtKey}");
        }
    }

    /// <summary>
    /// The keys speak of warriors and mages while the player reads Knights and Wizards, so the
    /// wording is fixed here in both languages.
    /// </summary>
    [Theory]
    [InlineData("select.guild.warriors", "Knights", "Caballeros")]
    [InlineData("select.guild.mages", "Wizards", "Magos")]
    [InlineData("select.guild.rogues", "Rogues", "Pícaros")]
    public void Guild_names_read_as_the_player_knows_them(string key, string english, string spanish)
    {
        Assert.Equal(english, Texts.In(Language.English, key));
        Assert.Equal(spanish, Texts.In(Language.Spanish, key));
    }

    [Theory]
    [MemberData(nameof(HeroIds))]
    public void A_chosen_hero_plays_a_run_with_its_own_pictures_to_both_sides(string id)
    {
        var hero = Hero(id);
        // The hero is chosen inside the callback because the run takes its player from this static
        // setting while loading; set afterwards, it would come too late for this run.
        using var run = new RunWorld(beforeLoad: _ => CurrentPlayerConfig.SelectedHeroCharacter = hero);
        var player = run.Player;
        Assert.Equal(hero.SimplifiedName, player.GameObject.Name);
        var poses = new[] { player.IdleRightSprite, player.IdleLeftSprite, player.JumpRightSprite, player.JumpLeftSprite };
        Assert.All(poses, sprite => Assert.True(sprite is not null && File.Exists(ArtFile(sprite.ArtKey)), $"{id}: missing pose {sprite?.ArtKey}"));
        // The part before the first hyphen names the figure: heroes/cat-idle-right gives
        // heroes/cat. One distinct value over four poses means no picture was borrowed from
        // another hero.
        Assert.Single(poses.Select(sprite => sprite!.ArtKey.Split('-')[0]).Distinct());

        run.JumpAndLand(right: true);
        // Same compares references, so the renderer must show the very sprite the player holds for
        // that side, not merely an equal one.
        Assert.Same(player.IdleRightSprite, player.PlayerSpriteRenderer!.Sprite);
        run.JumpAndLand(right: false);
        Assert.Same(player.IdleLeftSprite, player.PlayerSpriteRenderer.Sprite);
        // The hero is left standing for a further stretch of idling and must still be on its
        // platform at the end.
        run.Host.AdvanceSeconds(HeroDecorations.IdleSeconds);
        Assert.False(player.IsFalling());
    }

    /// <summary>
    /// Each hero is paired with the names of the objects below its Sprite child; the test finds
    /// them by path, so renaming one in the figure means renaming it here.
    /// </summary>
    public static TheoryData<string, string[]> DecoratedWizards => new()
    {
        { "hazel", ["Wand Particles", "Wand Second Particles"] },
        { "professor_mumbleton", ["Book Particles", "Second Book Particles"] },
        { "madame_mystique", ["Card Particles"] },
        { "purple_purrpledore", ["Staff Particles"] },
    };

    [Theory]
    [MemberData(nameof(DecoratedWizards))]
    public void A_decorated_wizard_sets_off_each_of_its_particles_while_idle_on_the_side_it_faces(string id, string[] emitters)
    {
        using var run = new RunWorld(beforeLoad: _ => CurrentPlayerConfig.SelectedHeroCharacter = Hero(id));
        var systems = emitters.Select(name => run.Player.Transform.Find("Sprite/" + name)!.GameObject.GetComponent<ParticleSystem>()!).ToArray();
        // Nothing plays on its own: only the idle animation's moments set the particles off.
        Assert.All(systems, system => Assert.Equal(0, system.ParticleCount));

        // The position is read after the idle has played, when the props have been placed. The run
        // starts facing right, so they must lie at a greater X than the player.
        Assert.All(EmittedDuring(run, HeroDecorations.IdleSeconds, systems), emitted => Assert.True(emitted));
        Assert.All(systems, system => Assert.True(system.Transform.Position.X > run.Player.Transform.Position.X));

        // After a jump to the left the idle comes back, and the props are on the left now.
        run.JumpAndLand(right: false);
        // The window is half a second longer than one idle, which leaves room for the animation to
        // come back after the landing.
        Assert.All(EmittedDuring(run, HeroDecorations.IdleSeconds + 0.5f, systems), emitted => Assert.True(emitted));
        Assert.All(systems, system => Assert.True(system.Transform.Position.X < run.Player.Transform.Position.X));
    }

    [Fact]
    public void Each_emit_plays_only_its_own_particles_once()
    {
        using var world = new World(new WorldOptions());
        world.MakeCurrent();
        Witch witch = null!;
        OldWizard wizard = null!;
        Seer seer = null!;
        PurplePurrpledore purrpledore = null!;
        // The template's delegate fills the four variables declared above, so they stay null until
        // Instantiate has run it.
        new ObjectTemplate("Figure", w =>
        {
            var figure = new GameObject(w, "Figure");
            // Builds a system that stays quiet until told to play: no start on awake, no loop, no
            // steady rate, just one burst of 3 particles that live for a second. Any particle
            // counted later must therefore come from an emit call.
            ParticleSystem Wired(string name)
            {
                var go = new GameObject(w, name);
                go.Transform.SetParent(figure.Transform, false);
                var particles = go.AddComponent<ParticleSystem>();
                particles.PlayOnAwake = false;
                particles.Loop = false;
                particles.RateOverTime = 0f;
                particles.Duration = 0.2f;
                particles.StartLifetime = 1f;
                particles.Bursts.Add(new ParticleBurst(0f, 3));
                return particles;
            }

            witch = figure.AddComponent<Witch>();
            witch.WandParticles = Wired("wand");
            witch.WandSecondParticles = Wired("wand second");
            wizard = figure.AddComponent<OldWizard>();
            wizard.BookParticles = Wired("book");
            wizard.SecondBookParticles = Wired("second book");
            seer = figure.AddComponent<Seer>();
            seer.CardParticles = Wired("cards");
            purrpledore = figure.AddComponent<PurplePurrpledore>();
            purrpledore.StaffParticles = Wired("staff");
            return figure;
        }).Instantiate();
        world.Step(1f / 60f);

        // Pairs each method with the one system it should start. The table reads the systems out
        // of the components, so it has to be built after the wiring above.
        var calls = new (Action Emit, ParticleSystem? Plays)[]
        {
            (witch.EmitWandParticles, witch.WandParticles), (witch.EmitWandSecondParticles, witch.WandSecondParticles),
            (wizard.EmitBookParticles, wizard.BookParticles), (wizard.EmitSecondBookParticles, wizard.SecondBookParticles),
            (seer.EmitCardParticles, seer.CardParticles), (purrpledore.EmitStaffParticles, purrpledore.StaffParticles),
        };
        foreach (var (emit, plays) in calls)
        {
            emit();
            world.Step(1f / 60f);
            Assert.Equal(3, plays!.ParticleCount);
            // The other five systems must be empty, which also depends on each earlier round
            // having died out.
            Assert.All(calls.Where(call => call.Plays != plays), other => Assert.Equal(0, other.Plays!.ParticleCount));
            // 90 frames at 1/60 second are 1.5 seconds, longer than the one-second lifetime, so
            // the next round starts from zero.
            for (var frame = 0; frame < 90; frame++)
            {
                world.Step(1f / 60f);
            }

            Assert.Equal(0, plays.ParticleCount);
        }

        // Unwired, an emit does nothing.
        new ObjectTemplate("Bare", w => new GameObject(w, "Bare")).Instantiate().AddComponent<Witch>().EmitWandParticles();
    }

    /// <summary>
    /// Steps the run and notes for each system, in the order given, whether it had live particles
    /// after at least one frame. Looking only at the end would miss a burst that had already faded.
    /// </summary>
    private static bool[] EmittedDuring(RunWorld run, float seconds, ParticleSystem[] systems)
    {
        var emitted = new bool[systems.Length];
        // Rounded up, so a part of a frame at the end still gets a full step.
        var frames = (int)MathF.Ceiling(seconds / run.Host.FrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            run.Host.StepFrame();
            for (var i = 0; i < systems.Length; i++)
            {
                // Once set, a flag stays set, whatever the later frames show.
                emitted[i] |= systems[i].ParticleCount > 0;
            }
        }

        return emitted;
    }

    private static string ArtFile(string artKey) => Path.Combine(AppContext.BaseDirectory, "content", "art", artKey + ".svg");

    /// <summary>
    /// Lower-case letters and underscores only, starting with a letter: sir_whiskers passes, while
    /// a digit, a hyphen or a capital is refused.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z_]*$")]
    private static partial Regex IdPattern();
}
