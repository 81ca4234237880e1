using Brickvale.Engine.Scene;
using Brickvale.Flow;

namespace Brickvale.Screens;

/// <summary>
/// Pauses the game when its window loses focus or is minimised, as the back key would on the waiting board:
/// the pause screen covers the board and holds the clock. A board still busy (a sweep, a drop) is paused as soon
/// as it waits, or left running when the window is back first. The setting "pauseOnFocusLoss" set to 0 keeps
/// the game running behind other windows.
/// </summary>
public sealed class FocusPause : Component
{
    public const string SettingKey = "pauseOnFocusLoss";

    private bool _pending;
    private bool _back;

    /// <summary>Told by the window when it gains or loses focus.</summary>
    public void WindowFocus(bool focused)
    {
        if (focused)
        {
            _back = true;
            return;
        }
        _pending = World.Settings.GetInt(SettingKey, 1) != 0;
        _back = false;
    }

    protected override void Update()
    {
        if (!_pending)
            return;
        var board = GamePlay.Instance;
        if (board is null || !StackManager.HasInstance)
        {
            _pending = false;
            return;
        }
        var stack = StackManager.Instance;
        if (stack.Peek() == board.Owner.Name)
            stack.ProcessBackButton(board.Owner.Name);
        // Covered already (paused now, a popup, the result screen), or back and tried once: done.
        if (_back || stack.Peek() != board.Owner.Name)
            _pending = false;
    }
}
