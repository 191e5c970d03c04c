// View templates by resource path: a path maps to a builder that makes a fresh view tree.
namespace Atelier.Engine;

public sealed class TemplateNotFoundException(string path)
    : Exception($"No view template is registered at \"{path}\"")
{
    public string path { get; } = path;
}

public sealed class TemplateLibrary
{
    readonly Dictionary<string, Func<View?, View>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers a builder; it receives the parent to build under (null: the scene root).</summary>
    public void Register(string path, Func<View?, View> build) => builders[path] = build;

    public bool Exists(string path) => builders.ContainsKey(path);

    public IEnumerable<string> Paths => builders.Keys;

    /// <summary>Builds a fresh copy of the template, or throws a clear error naming the path.</summary>
    public View Instantiate(string path, View? parent = null) =>
        builders.TryGetValue(path, out var b) ? b(parent) : throw new TemplateNotFoundException(path);

    /// <summary>Builds the template, or returns null when no template has that path.</summary>
    public View? TryInstantiate(string path, View? parent = null) => builders.TryGetValue(path, out var b) ? b(parent) : null;
}
