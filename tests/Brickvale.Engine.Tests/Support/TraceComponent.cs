/*
 * Records the life-cycle calls made on a component as text, in the order they arrive, so that a
 * test can compare the list; components given the same list write one interleaved record.
 */
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Tests.Support;

/// <summary>Writes every life-cycle call into <see cref="Trace"/> as "name.Call".</summary>
public class TraceComponent : Component
{
    /// <summary>
    /// Calls made while this is null leave no entry.
    /// </summary>
    public List<string>? Trace { get; set; }

    public string Label { get; set; } = "c";

    protected override void Awake() => Record(nameof(Awake));

    protected override void OnEnable() => Record(nameof(OnEnable));

    protected internal override void Start() => Record(nameof(Start));

    protected internal override void Update() => Record(nameof(Update));

    protected internal override void LateUpdate() => Record(nameof(LateUpdate));

    protected override void OnDisable() => Record(nameof(OnDisable));

    protected override void OnDestroy() => Record(nameof(OnDestroy));

    private void Record(string call) => Trace?.Add($"{Label}.{call}");
}
