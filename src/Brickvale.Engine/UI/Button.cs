using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.UI;

/// <summary>A clickable widget; while pressed its target image is tinted.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Color DefaultPressedTint = new(0.82f, 0.82f, 0.82f);

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The image tinted while pressed; the object's own image when not set.</summary>
    public Image? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = DefaultPressedTint;

    /// <summary>True while the pointer holds the button down; the renderer multiplies the tint in.</summary>
    public bool IsPressed { get; private set; }

    public bool IsClickable => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Owner);

    protected override void Awake() => TargetGraphic ??= Owner.GetComponent<Image>();

    protected override void OnDisable() => IsPressed = false;

    public void OnPointerDown(PointerEventData eventData) => IsPressed = IsClickable && eventData.Button == PointerButton.Left;

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsClickable)
            OnClick.Invoke();
    }

    /// <summary>Clicks the button as the pointer would (automation and keyboard use it).</summary>
    public void Click()
    {
        if (IsClickable)
            OnClick.Invoke();
    }
}
