namespace Tumbleburrow.Engine;

/// <summary>Advances animators, legacy animations and particles once a frame. (Placeholder.)</summary>
public sealed class AnimationSystem
{
    private readonly World _world;

    internal AnimationSystem(World world)
    {
        _world = world;
    }

    internal void Update()
    {
        _ = _world;
    }
}
