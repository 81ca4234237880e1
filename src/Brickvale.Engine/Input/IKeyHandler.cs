namespace Brickvale.Engine.Input;

/// <summary>Takes key presses at step 1 of the frame; true when the key was used, so no other handler sees it.</summary>
public interface IKeyHandler
{
    bool OnKey(Key key);
}
