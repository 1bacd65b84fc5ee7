namespace Tumbleburrow.Engine;

/// <summary>
/// Advances the enabled animators, legacy animations and particle systems once a frame, after
/// LateUpdate. Components join on enable and leave on disable, so nothing scans the scene.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly BehaviourList _ticking = new();

    internal AnimationSystem(World world)
    {
        _world = world;
    }

    /// <summary>Components advanced each frame.</summary>
    public int ActiveCount => _ticking.Count;

    internal void Register(Behaviour component) => _ticking.Add(component);

    internal void Unregister(Behaviour component) => _ticking.Remove(component);

    internal void Update() => _ticking.ForEach(static b => ((IAnimationTickable)b).Tick(), _world.Log, "Animation");
}
