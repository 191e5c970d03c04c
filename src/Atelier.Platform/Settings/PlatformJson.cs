// How the platform's own small files are read and written as JSON (the settings' values, the photo
// permission, the opened links), generated when the game is built so a trimmed build needs nothing
// looked up at run time.
using System.Text.Json.Serialization;

namespace Atelier.Platform;

[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(bool))]
internal sealed partial class PlatformJson : JsonSerializerContext;
