using Brickvale.Engine.Animation;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Assists;

/// <summary>
/// Shakes a button: the press of a button that is disabled shakes it, so the player sees it heard them and
/// that it cannot be used now.
/// </summary>
public sealed class ButtonShake : Component, IPointerClickHandler
{
    public Button? _button;
    public Animator? _animator;

    private Tween _shake;

    protected override void Awake() => _button ??= Owner.GetComponent<Button>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && _button is { Interactable: false } && _shake is not { IsKilled: false })
            PlayButton();
    }

    public void PlayButton()
    {
        var wasInteractable = _button?.Interactable ?? false;
        if (_button is not null)
            _button.Interactable = false;
        if (_animator is not null)
            _animator.Enabled = false;
        // A gentler strength than a full unit: the whole button would otherwise flip inside out.
        _shake = Transform.DoShakeScale(0.6f, 0.3f, 5).OnComplete(() =>
        {
            // A disabled button stays disabled; the shake only lends it a moment.
            if (_button is not null)
                _button.Interactable = wasInteractable;
            if (_animator is not null)
                _animator.Enabled = true;
        });
    }
}
