using Tumbleburrow.Engine;

namespace Tumbleburrow.Content;

/// <summary>
/// The back key of an open services screen closes it, after every scene's frame update, so the scene
/// behind sees the screen still up in the frame the key went down and leaves it alone.
/// </summary>
public sealed class GameServicesScreenKeys : Behaviour
{
    public Action? Back;

    protected override void LateUpdate()
    {
        if (World.Input.BackKeyDown)
        {
            Back?.Invoke();
        }
    }
}
