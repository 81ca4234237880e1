using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Screens;

/// <summary>The only way screens open and close: show or hide, bring to the front, run the popup animation, keep the stack in step.</summary>
public static class ScreenOperations
{
    public static void Activate(this SceneObject screen)
    {
        var popup = screen.GetComponent<PopupAnimation>();
        if (screen.ActiveSelf)
        {
            // A popup still playing its closing animation is opened again rather than left to vanish.
            if (popup is null || !popup.IsClosing)
                return;
        }
        screen.SetActive(true);
        screen.SetAsLastSibling();
        popup?.OnWindowAdded();
        StackManager.Instance.Push(screen.Name);
    }

    public static void Deactivate(this SceneObject screen)
    {
        if (!screen.ActiveSelf)
            return;
        var popup = screen.GetComponent<PopupAnimation>();
        if (popup is not null)
        {
            Log.Info(screen.Name + ":AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA");
            popup.OnWindowRemove();
        }
        else
        {
            Log.Info(screen.Name + ":BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB");
            screen.SetActive(false);
        }
        StackManager.Instance.Pop(screen.Name);
    }

    /// <summary>Runs only the popup's opening step; false when the object has no popup animation.</summary>
    public static bool OnWindowActivateLoad(SceneObject screen)
    {
        var popup = screen.GetComponent<PopupAnimation>();
        popup?.OnWindowAdded();
        return popup is not null;
    }

    /// <summary>Runs only the popup's closing step; false when the object has no popup animation.</summary>
    public static bool OnWindowRemove(SceneObject screen)
    {
        var popup = screen.GetComponent<PopupAnimation>();
        popup?.OnWindowRemove();
        return popup is not null;
    }
}
