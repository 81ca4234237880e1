namespace Brickvale.Desktop.Rendering;

internal enum DrawOp
{
    Push,
    Pop,
    Quad,
    NinePatch,
    Fan,

    /// <summary>Left out of one replay (a backdrop drawn as a clear).</summary>
    Skip,
}
