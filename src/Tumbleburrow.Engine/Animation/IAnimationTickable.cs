namespace Tumbleburrow.Engine;

/// <summary>A component the animation system advances once a frame while it is enabled.</summary>
internal interface IAnimationTickable
{
    /// <summary>Advances by this frame's game or real time, whichever the component follows.</summary>
    void Tick();
}
