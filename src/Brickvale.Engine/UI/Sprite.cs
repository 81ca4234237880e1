namespace Brickvale.Engine.UI;

/// <summary>
/// A picture made by code: its recipe paints a bitmap once, on first use, and the renderer keeps the texture.
/// <see cref="Border"/> (left, bottom, right, top, in pixels) marks the edges kept unscaled when drawn sliced.
/// </summary>
public sealed class Sprite
{
    private readonly Func<PixelImage> _recipe;
    private PixelImage? _image;

    public Sprite(string name, Func<PixelImage> recipe, (int Left, int Bottom, int Right, int Top) border = default)
    {
        Name = name;
        _recipe = recipe;
        Border = border;
    }

    public string Name { get; }

    public (int Left, int Bottom, int Right, int Top) Border { get; }

    public bool IsSliced => Border != default;

    /// <summary>
    /// The same picture with a mark that does not rely on colour; drawn instead of this one while the world shows
    /// marks (<see cref="Scene.World.ShowSpriteMarks"/>).
    /// </summary>
    public Sprite? Marked { get; set; }

    public PixelImage Image => _image ??= _recipe();

    /// <summary>
    /// What the picture depends on: the name, the border and the build of the code that paints it. Equal keys mean
    /// the same pixels, so a picture stored under a hash of this key can be used instead of painting it again.
    /// </summary>
    public string RecipeKey => $"{Name}|{Border}|{_recipe.Method.Module.ModuleVersionId}";

    public override string ToString() => Name;
}
