// What the stored values tell the screens when they change: the coin counter, the badges, the
// sound channels, the tab badges of the item lists. Each hook is optional: the screen or manager
// that shows the value sets it when it exists, and a value changed while nothing listens is only
// stored. One set of hooks per engine, kept in its services.

namespace Atelier.Game.Data;

public sealed class DataHooks
{
    /// <summary>Coins changed (the coin counter views redraw); gets the new balance.</summary>
    public Action<int>? coinChanged;

    /// <summary>Free spins changed (the spin badge redraws).</summary>
    public Action<int>? spinTicketChanged;

    /// <summary>Sound effects are switched on or off; called before the switch is stored.</summary>
    public Action<bool>? soundSwitched;

    /// <summary>Music is switched on or off; called before the switch is stored.</summary>
    public Action<bool>? musicSwitched;

    /// <summary>A quest counter reached its goal: the badge manager enables and refreshes the quest badge.</summary>
    public Action? questReady;

    /// <summary>A wardrobe skin was granted: the badge manager refreshes the wardrobe badge.</summary>
    public Action? wardrobeBadgeChanged;

    /// <summary>
    /// A category got a new item while its scene is loaded: the scene's item tab controller
    /// refreshes its tab badges (doll items in the doll maker, objects in the decoration scene).
    /// </summary>
    public Action? itemTabBadgesChanged;

    /// <summary>A new day (or the online-reward reset hour) came while the game ran and its resets were
    /// made: the open daily screens (quests, online rewards, sign-in, badges) read their values again.</summary>
    public Action? dayTurned;

    /// <summary>An action could not be saved: the game manager shows the message it gets.</summary>
    public Action<string>? notSaved;

    /// <summary>Videos a wardrobe skin needs; the wardrobe replaces it with its remote value.</summary>
    public Func<int> wardrobeUnlockAdCount = () => DEFAULT_WARDROBE_UNLOCK_AD_COUNT;

    public const int DEFAULT_WARDROBE_UNLOCK_AD_COUNT = 2;

    /// <summary>The hooks of the engine of the calling thread, made on first use.</summary>
    public static DataHooks For(Engine.Engine engine)
    {
        var hooks = engine.services.TryGet<DataHooks>();
        if (hooks == null) engine.services.Set(hooks = new DataHooks());
        return hooks;
    }

    /// <summary>The current engine's hooks, or none when no engine runs on this thread.</summary>
    internal static DataHooks? current => Engine.Engine.HasCurrent ? Engine.Engine.Current.services.TryGet<DataHooks>() : null;
}
