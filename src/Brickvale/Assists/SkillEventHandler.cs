using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;

namespace Brickvale.Assists;

/// <summary>A press on the pet itself uses the skill; unlike the skill button it is not rationed by the input gate.</summary>
public sealed class SkillEventHandler : Component, IPointerClickHandler
{
    public PetController? _pet;

    public void OnPointerClick(PointerEventData eventData) => _pet?.useSkill();
}
