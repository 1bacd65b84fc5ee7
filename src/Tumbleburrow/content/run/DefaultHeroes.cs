using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>The hero a run starts with when none was chosen: the orange tabby.</summary>
public static class DefaultHeroes
{
    /// <summary>With the scene's gravity this mass carries the jump's forces one lattice step, down onto the target before the jump ends.</summary>
    public const float HeroMass = 10.25f;

    public static readonly Vector2 BoxSize = new(0.5f, 0.8f);

    public const string IdleStateName = "Idle";

    public static HeroCharacter Tabby(RunContent content) => new()
    {
        SimplifiedName = "Tabby",
        CharacterId = "tabby",
        CharacterTemplate = HeroTemplate("Tabby", "cat", content),
        HeroGuild = HeroGuilds.Warriors,
        NewCharacterImage = HeroArt.Happy("cat"),
        StageSelectMiniatureImage = HeroArt.Portrait("cat"),
        CharacterNeedsUnlocking = false,
    };

    /// <summary>
    /// The hero as it plays. <paramref name="idleDecoration"/> (the decorated figures) wires its particles
    /// under the figure and returns the looping idle clip that sets them off; the hero goes back to it after each jump.
    /// </summary>
    public static ObjectTemplate HeroTemplate(string name, string art, RunContent content, Func<GameObject, PlayerController, AnimationClip>? idleDecoration = null) => new(name, world =>
    {
        var root = new GameObject(world, name) { Tag = RunLayers.PlayerTag, Layer = RunLayers.PlayerOnPlatform };
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = HeroMass;
        body.FreezeRotation = true;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = BoxSize;
        // The box's bottom sits 0.05 below the hero's origin, on the surface of the platform under it.
        box.Offset = new Vector2(0f, BoxSize.Y / 2f - 0.05f);

        var look = new GameObject(world, "Sprite") { Layer = root.Layer };
        look.Transform.SetParent(root.Transform, false);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.Sprite = RunArt.Hero($"{art}-idle-right");
        sprite.SortingLayerName = RunLayers.PlayerIdleSortingLayer;

        var heal = new GameObject(world, "Heal Particles") { Layer = root.Layer };
        heal.Transform.SetParent(root.Transform, false);
        heal.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var healParticles = heal.AddComponent<ParticleSystem>();
        RunParticles.Heal(healParticles);

        var player = root.AddComponent<PlayerController>();
        player.PlayerRigidBody2D = body;
        player.PlayerBoxCollider = box;
        player.PlayerSpriteRenderer = sprite;
        player.HealParticles = healParticles;
        player.PlayerAudioSource = root.AddComponent<AudioSource>();
        player.MeowSounds = content.MeowSounds;
        player.IdleLeftSprite = RunArt.Hero($"{art}-idle-left");
        player.JumpLeftSprite = RunArt.Hero($"{art}-jump-left");
        player.IdleRightSprite = RunArt.Hero($"{art}-idle-right");
        player.JumpRightSprite = RunArt.Hero($"{art}-jump-right");

        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController(name);
        controller.AddState(IdleStateName, idleDecoration?.Invoke(look, player));
        controller.AddState(PlayerController.JumpLeftStateName, JumpClip(PlayerController.JumpLeftStateName, player.SetJumpLeftSprite, player.SetIdleLeftSprite));
        controller.AddState(PlayerController.JumpRightStateName, JumpClip(PlayerController.JumpRightStateName, player.SetJumpRightSprite, player.SetIdleRightSprite));
        if (idleDecoration is not null)
        {
            controller.AddTransition(PlayerController.JumpLeftStateName, IdleStateName).AtExitTime(1f);
            controller.AddTransition(PlayerController.JumpRightStateName, IdleStateName).AtExitTime(1f);
        }
        animator.Controller = controller;
        player.PlayerAnimator = animator;
        player.Mishap = HeroMishapParts.Add(root, look, sprite, animator);
        return root;
    });

    /// <summary>A jump: the jumping picture at once, a stretch on the way up, a squash on landing, then idle.</summary>
    private static AnimationClip JumpClip(string name, Action jumpSprite, Action idleSprite)
    {
        const float length = PlayerController.ChangeSortingLayerTime + PlayerController.FinishJumpTime + 0.1f;
        return new AnimationClip(name, length)
            .ScaleXY("Sprite", KeyInterpolation.Smooth,
                (0f, new Vector2(1.1f, 0.9f)),
                (0.08f, new Vector2(0.92f, 1.1f)),
                (0.3f, Vector2.One),
                (0.38f, new Vector2(1.12f, 0.88f)),
                (length, Vector2.One))
            .AddEvent(0f, jumpSprite)
            .AddEvent(PlayerController.ChangeSortingLayerTime / length + 0.05f, idleSprite);
    }
}
