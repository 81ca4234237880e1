using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Resources;

/// <summary>
/// Text resources by name (files of a folder, or registered in memory) and templates by path, built on
/// first use by the builders the scene data registers.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly string? _directory;
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    /// <param name="directory">Folder holding the text resources; files are looked up as name, name.json, name.xml, name.txt.</param>
    public ResourceLibrary(string? directory = null) => _directory = directory;

    /// <summary>The game's resources folder copied beside the binary.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "resources");

    public void RegisterText(string name, string content) => _texts[name] = content;

    /// <summary>The text resource, or null (with a warning) when there is none.</summary>
    public string? LoadText(string name)
    {
        if (_texts.TryGetValue(name, out var cached))
            return cached;
        if (_directory is not null && IsPlainName(name))
        {
            foreach (var candidate in new[] { name, name + ".json", name + ".xml", name + ".txt" })
            {
                var path = Path.Combine(_directory, candidate);
                if (!File.Exists(path))
                    continue;
                try
                {
                    var text = File.ReadAllText(path);
                    _texts[name] = text;
                    return text;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"text resource '{name}' not readable: {ex.Message}");
                    return null;
                }
            }
        }
        Log.Warning($"text resource '{name}' not found");
        return null;
    }

    /// <summary>Every path a template is registered under (checks walk the templates a game may show).</summary>
    public IEnumerable<string> TemplatePaths => _builders.Keys;

    public void RegisterTemplate(string path, Func<SceneObject> builder)
    {
        _builders[path] = builder;
        _templates.Remove(path);
    }

    /// <summary>The template registered under that path (built once, kept outside any world), or null.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var template))
            return template;
        if (!_builders.TryGetValue(path, out var builder))
        {
            Log.Warning($"template '{path}' not found");
            return null;
        }
        template = builder();
        _templates[path] = template;
        return template;
    }

    // Resource names come from code, but keep them from walking out of the folder all the same.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains("..", StringComparison.Ordinal);
}
