using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop;

/// <summary>The window's focus, reported to the game when it changes.</summary>
internal sealed class DesktopApplicationFocus : IApplicationFocus
{
    public bool HasFocus { get; private set; } = true;

    public ListenerList<bool> FocusChanged { get; } = new();

    public void Report(bool hasFocus)
    {
        if (hasFocus == HasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        FocusChanged.Raise(hasFocus);
    }
}
