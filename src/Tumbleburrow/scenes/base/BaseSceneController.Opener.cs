using Tumbleburrow.Engine;

namespace Tumbleburrow.Scenes;

/// <summary>
/// Coming back from the settings, the shop or the gallery, the focus is on the button that opened them, not on
/// the scene's first control: a player with the keys or a pad goes on from where they were.
/// </summary>
public partial class BaseSceneController
{
    private bool _openerLookedFor;

    /// <summary>The focused control opens a scene that returns here: it is focused again when this scene is back.</summary>
    protected void NoteOpener()
    {
        if (World.Ui.Focus.Focused is { } opener)
        {
            Notes.Note(World.Scenes.ActiveSceneName, PathOf(opener.Transform));
        }
    }

    /// <summary>
    /// Focuses the control that opened the scene this one is back from. Scenes whose keys are not the focus
    /// ring's until a button row takes them (the selection scenes) hand the keys over first.
    /// </summary>
    protected virtual void FocusOpener(Selectable opener) => World.Ui.Focus.Focus(opener);

    /// <summary>On the first frame, after the scene's focus has settled on its default.</summary>
    private void ReturnToOpenerOnce()
    {
        if (_openerLookedFor)
        {
            return;
        }

        _openerLookedFor = true;
        if (Notes.Take(World.Scenes.ActiveSceneName) is not { } path)
        {
            return;
        }

        foreach (var control in World.FindObjectsOfType<Selectable>())
        {
            if (control.Interactable && PathOf(control.Transform).AsSpan().SequenceEqual(path))
            {
                FocusOpener(control);
                return;
            }
        }
    }

    private OpenerNotes Notes => World.Services.GetOrAdd(static () => new OpenerNotes());

    private static string[] PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return names.ToArray();
    }
}
