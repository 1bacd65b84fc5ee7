/*
 * Supplies the templates for coins, hearts and chests. Each one calls Wrapper for the common
 * build, a still parent with a shadow and an animated item with the trigger, then adds its own
 * controller, sound and sparkles to the item. The template returns the wrapper, so a pick-up is
 * placed by moving the wrapper while the clip moves the item inside it.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;
using Tumbleburrow.Selection;

namespace Tumbleburrow.Content;

/// <summary>The pick-up wrappers: a wrapper with a soft shadow, and the bobbing pick-up on its child.</summary>
public static class PickUpTemplates
{
    /// <summary>
    /// Coin and heart pictures are 64 px at 110 a unit, about 0.58 units wide, so a circle 0.56
    /// across nearly fills them. The wider chest uses the same circle.
    /// </summary>
    private const float TriggerRadius = 0.28f;

    /// <summary>
    /// The last key equals the first, so the loop does not jump. One clip serves all pick-ups and
    /// must hold nothing that belongs to a single one.
    /// </summary>
    private static readonly AnimationClip BobClip = new AnimationClip("Bob", 1.4f, AnimationWrapMode.Loop)
        .MoveY(string.Empty, KeyInterpolation.Smooth, (0f, 0f), (0.7f, 0.1f), (1.4f, 0f));

    /// <summary>
    /// RunContent passes itself in while it is still being constructed, so its values are read
    /// inside the function, when that runs, and not before.
    /// </summary>
    public static ObjectTemplate Coin(RunContent content) => new("Coin Wrapper", world =>
    {
        var (wrapper, item) = Wrapper(world, "Coin Wrapper", "Coin", RunArt.Coin);
        var coin = item.AddComponent<CoinController>();
        coin.SpriteRenderer = item.GetComponent<SpriteRenderer>();
        coin.AudioSource = item.AddComponent<AudioSource>();
        coin.CoinGetSound = content.CoinSound;
        coin.CoinsEarned = 1;
        Sparkles(item, Color.FromHex("#FFD23F"), 8);
        return wrapper;
    });

    public static ObjectTemplate Heart(RunContent content) => new("Heart Wrapper", world =>
    {
        var (wrapper, item) = Wrapper(world, "Heart Wrapper", "Heart", RunArt.Heart);
        var heart = item.AddComponent<HeartController>();
        heart.SpriteRenderer = item.GetComponent<SpriteRenderer>();
        heart.AudioSource = item.AddComponent<AudioSource>();
        heart.HealingSound = content.HeartSound;
        // Read from a new StageTuning, so this is the default healing and not one stage's own.
        heart.HealPermil = new StageTuning().HealPermil;
        Sparkles(item, Color.FromHex("#FF5A6E"), 8);
        return wrapper;
    });

    public static ObjectTemplate Chest(RunContent content) => new("Chest Wrapper", world =>
    {
        var (wrapper, item) = Wrapper(world, "Chest Wrapper", "Chest", RunArt.Chest);
        // The tag is on the wrapper but the trigger is on the item, so code that meets the
        // collider has to look at the parent for the tag.
        wrapper.Tag = RunLayers.SceneChestTag;
        Sparkles(item, Color.FromHex("#FFD23F"), 16);
        var chest = item.AddComponent<ChestController>();
        chest.ChestPickUpValues = content.ChestValues;
        chest.AudioSource = item.AddComponent<AudioSource>();
        chest.GetChestSound = content.ChestSound;
        return wrapper;
    });

    private static (GameObject Wrapper, GameObject Item) Wrapper(World world, string name, string itemName, Sprite sprite)
    {
        var wrapper = new GameObject(world, name) { Layer = RunLayers.PickUps };
        var shadow = new GameObject(world, "Shadow");
        shadow.Transform.SetParent(wrapper.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.22f, 0f);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = RunArt.Shadow;
        shadowRenderer.SortingLayerName = "PickUps";
        shadowRenderer.Color = Color.White.WithAlpha(0.8f);

        // A sibling of the shadow, so the shadow stays put while the item bobs.
        var item = new GameObject(world, itemName) { Layer = RunLayers.PickUps };
        item.Transform.SetParent(wrapper.Transform, false);
        var renderer = item.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "PickUps";
        renderer.SortingOrder = 1;
        var trigger = item.AddComponent<CircleCollider2D>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;
        var bob = item.AddComponent<LegacyAnimation>();
        bob.Clip = BobClip;
        bob.PlayAutomatically = true;
        return (wrapper, item);
    }

    private static void Sparkles(GameObject item, Color color, int count)
    {
        var sparkles = new GameObject(item.World, "Sparkles") { Layer = RunLayers.PickUps };
        sparkles.Transform.SetParent(item.Transform, false);
        RunParticles.PickUpSparkles(sparkles.AddComponent<ParticleSystem>(), color, count);
    }
}
