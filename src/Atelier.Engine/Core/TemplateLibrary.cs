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
    readonly Engine engine;

    /// <summary>The engine's library: copies made without a parent go under the open scene.</summary>
    internal TemplateLibrary(Engine engine) => this.engine = engine;

    /// <summary>Registers a builder; it receives the parent to build under (the open scene's view when the caller gave none).</summary>
    public void Register(string path, Func<View?, View> build) => builders[path] = build;

    public bool Exists(string path) => builders.ContainsKey(path);

    public IEnumerable<string> Paths => builders.Keys;

    /// <summary>Builds a fresh copy of the template (its components created once it is whole), or throws a clear error naming the path.</summary>
    public View Instantiate(string path, View? parent = null) =>
        TryInstantiate(path, parent) ?? throw new TemplateNotFoundException(path);

    /// <summary>Builds the template, or returns null when no template has that path.</summary>
    public View? TryInstantiate(string path, View? parent = null)
    {
        if (!builders.TryGetValue(path, out var build)) return null;
        parent ??= engine.scenes.sceneRoot is { destroyed: false } open ? open : null;
        // Like a scene, the copy wakes as a whole before it is handed back.
        using (engine.BuildTree()) return build(parent);
    }
}
