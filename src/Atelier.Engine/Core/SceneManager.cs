// Scenes by number: loading one destroys every top-level view not kept alive across loads,
// then builds the new scene from its registered builder; its components are created once the
// whole scene stands.
namespace Atelier.Engine;

public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<int, Action<View>> builders = new();

    public SceneManager(Engine engine) => this.engine = engine;

    public int activeScene { get; private set; } = -1;
    /// <summary>The view that holds the active scene's views.</summary>
    public View? sceneRoot { get; private set; }
    public event Action<int>? sceneLoaded;

    /// <summary>Registers how scene <paramref name="index"/> is built; the builder fills the given scene view.</summary>
    public void Register(int index, Action<View> build) => builders[index] = build;

    public bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>Loads the scene at the end of the current frame (at once outside a frame).</summary>
    public void LoadScene(int index)
    {
        if (!builders.ContainsKey(index)) throw new ArgumentException($"No scene is registered with number {index}");
        engine.RequestScene(index);
    }

    internal void LoadNow(int index)
    {
        foreach (var top in engine.root.Children.ToArray())
            if (!top.dontDestroyOnLoad) engine.DestroyImmediate(top);
        activeScene = index;
        sceneRoot = new View("Scene" + index, engine, engine.root) { isSceneRoot = true };
        sceneRoot.Stretch();
        // Keep long-lived objects above the scene so their overlays stay on top.
        sceneRoot.SetAsFirstSibling();
        using (engine.BuildTree()) builders[index](sceneRoot);
        sceneLoaded?.Invoke(index);
    }
}
