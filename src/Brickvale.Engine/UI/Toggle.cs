using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.UI;

/// <summary>An on/off switch; a click flips it. <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn = true;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public SceneObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            Checkmark?.SetActive(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    protected override void Awake() => Checkmark?.SetActive(_isOn);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && Interactable && CanvasGroup.IsInteractable(Owner))
            IsOn = !IsOn;
    }
}
