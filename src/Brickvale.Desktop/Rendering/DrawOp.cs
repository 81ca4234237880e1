namespace Brickvale.Desktop.Rendering;

internal enum DrawOp
{
    Push,
    Pop,
    Quad,
    NinePatch,
    Fan,
}
