// How the data classes reach the store of the running engine, and the storage conventions they
// share: booleans are stored as 1 or 0 and read as true only for 1; numbers in keys are plain
// decimal whatever the player's language.
using System.Globalization;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

internal static class DataStore
{
    public static IKeyValueStore current => Engine.Engine.Current.services.Get<IKeyValueStore>();

    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => current.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => current.SetString(key, value);

    public static bool GetBool(string key, bool defaultValue) => current.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => current.SetInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => current.HasKey(key);

    /// <summary>Runs the writes as one durable step where the store can (all or none are kept).</summary>
    public static void WriteTogether(Action writes) => UserData.Current.WriteTogether(writes);

    /// <summary>A number as keys carry it: plain decimal, "-" before a negative one.</summary>
    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
