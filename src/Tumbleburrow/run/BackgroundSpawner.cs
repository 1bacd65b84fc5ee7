using System.Numerics;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Run;

/// <summary>
/// The stage's backdrop: picture tiles edge to edge in a window of three columns by two rows around the
/// hero, moved a column or a row at a time as the hero's target nears the window's edge.
/// </summary>
public sealed class BackgroundSpawner : Behaviour
{
    public ObjectTemplate[] Backgrounds = Array.Empty<ObjectTemplate>();
    public float StartingX;
    public float StartingY;
    public float BackgroundWidth = 7.875f;
    public float BackgroundHeight = 14f;

    private float _currentHorizontalOffset;
    private Func<ObjectTemplate?>? _pick;
    private float _currentVerticalOffset;

    public float CurrentHorizontalOffset => _currentHorizontalOffset;

    public float CurrentVerticalOffset => _currentVerticalOffset;

    public ObjectTemplate? GetRandomBackgroundObject() => ScenerySpawning.Pick(Backgrounds, CosmeticRandom);

    public void InitialSpawn() => ScenerySpawning.LayInitialWindow(this, StartingX, StartingY, BackgroundWidth, BackgroundHeight, Vector2.Zero, GetRandomBackgroundObject);

    public void CalculateNewOffsets(float playerX, float playerY)
    {
        var window = new ScenerySpawning.Window(Transform, StartingX, StartingY, BackgroundWidth, BackgroundHeight, Vector2.Zero, Core.Constants.FloatingPointComparisonTolerance);
        window.Move(ref _currentHorizontalOffset, ref _currentVerticalOffset, playerX, playerY, _pick ??= GetRandomBackgroundObject);
    }
}
