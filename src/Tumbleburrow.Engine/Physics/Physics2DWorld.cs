namespace Tumbleburrow.Engine;

/// <summary>The 2D physics of one world. (Placeholder until the physics facade lands.)</summary>
public sealed class Physics2DWorld
{
    private readonly World _world;

    internal Physics2DWorld(World world)
    {
        _world = world;
    }

    /// <summary>One fixed step: simulate, then deliver contact callbacks.</summary>
    internal void Step(float deltaSeconds)
    {
        _ = _world;
        _ = deltaSeconds;
    }
}
