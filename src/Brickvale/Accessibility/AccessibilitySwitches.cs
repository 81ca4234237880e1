/*
 * Connects two toggles to the options component: OnEnable copies the current state into them, and
 * a user's change goes back through the listeners added in Awake. The options are looked up at
 * each use; when none is found, a warning is logged and no option changes.
 */
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Accessibility;

/// <summary>The settings screen's two accessibility switches, showing and changing <see cref="AccessibilityOptions"/>.</summary>
public sealed class AccessibilitySwitches : Component
{
    public Toggle? shapesOnPieces;
    public Toggle? reducedMotion;

    protected override void Awake()
    {
        shapesOnPieces?.OnValueChanged.AddListener(on => Options()?.SetShapesOnPieces(on));
        reducedMotion?.OnValueChanged.AddListener(on => Options()?.SetReducedMotion(on));
    }

    protected override void OnEnable()
    {
        if (Options() is not { } options)
            return;
        // Set without notifying, since showing the state must not write it back to the settings.
        shapesOnPieces?.SetIsOnWithoutNotify(options.ShapesOnPieces);
        reducedMotion?.SetIsOnWithoutNotify(options.ReducedMotion);
    }

    private AccessibilityOptions? Options()
    {
        var options = World.FindComponent<AccessibilityOptions>();
        if (options is null)
            Log.Warning("settings: no accessibility options in the scene");
        return options;
    }
}
