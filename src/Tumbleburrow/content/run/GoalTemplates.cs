/*
 * Supplies the template that builds a score marker in a given world. Goal makes the root with its
 * trigger, hangs the ribbon, the burst and two labels under it through Child and Label, and hands
 * these parts to a GoalController. The label texts are not set here.
 */
using System.Numerics;
using Tumbleburrow.Engine;
using Tumbleburrow.Run;

namespace Tumbleburrow.Content;

/// <summary>The score marker: a ribbon from the view's right edge across the view, with its label and burst.</summary>
public static class GoalTemplates
{
    public static ObjectTemplate Goal() => new("Goal", world =>
    {
        var root = new GameObject(world, "Goal") { Tag = RunLayers.GoalTag, Layer = RunLayers.Goals };
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        // With the offset below, the trigger runs from x = -9 to 3 around the root, so it reaches
        // past both ends of the ribbon.
        trigger.Size = new Vector2(12f, 0.3f);
        trigger.Offset = new Vector2(-3f, 0f);

        // The picture's pivot is its right edge, so that edge lies 0.15 right of the root and 800
        // px at 140 a unit reach about 5.7 units left.
        var ribbon = Child(root, "Ribbon", new Vector3(0.15f, 0f, 0f));
        var ribbonRenderer = ribbon.AddComponent<SpriteRenderer>();
        ribbonRenderer.Sprite = RunArt.GoalRibbon;
        ribbonRenderer.SortingLayerName = "Default";

        var particles = Child(root, "Burst", Vector3.Zero).AddComponent<ParticleSystem>();
        RunParticles.PickUpSparkles(particles, Color.White, 30);
        // Set after the shared sparkle settings so that these values win.
        particles.ShapeRadius = 2.4f;
        particles.UseUnscaledTime = true;

        var goal = root.AddComponent<GoalController>();
        goal.GoalSpriteRenderer = ribbonRenderer;
        goal.DisappearParticles = particles;
        goal.NormalGoalNameTextMesh = Label(root, "Own Score Label", 0.34f, bold: true);
        goal.MetricGoalNameTextMesh = Label(root, "Milestone Label", 0.42f, bold: true);
        return root;
    });

    /// <summary>
    /// Both labels sit at the same spot, so texts shown in both at once would overlap.
    /// </summary>
    private static TextMesh Label(GameObject root, string name, float size, bool bold)
    {
        var text = Child(root, name, new Vector3(-0.9f, 0.02f, 0f)).AddComponent<TextMesh>();
        text.CharacterSize = size;
        text.Bold = bold;
        text.Color = Color.White;
        text.OutlineColor = SharedLook.Outline;
        text.Anchor = TextAlignment.MiddleCenter;
        return text;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var child = new GameObject(parent.World, name) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
