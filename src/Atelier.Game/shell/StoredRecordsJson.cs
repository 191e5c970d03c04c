// How the records the game stores and reads are written as JSON, generated when the game is built:
// the dolls, the photos, the backgrounds, the unlocked items, the daily deals, and the remote values
// read as records (the records inside each come along). The codec gets it as the game's code loads.
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;
using Atelier.Game.Shop;

namespace Atelier.Game.Shell;

[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(UserDollData))]
[JsonSerializable(typeof(UserDecoreData))]
[JsonSerializable(typeof(UserBackgroundDecoreData))]
[JsonSerializable(typeof(UserItemManager))]
[JsonSerializable(typeof(DailyDealItemInfo))]
[JsonSerializable(typeof(DollConfigValues))]
[JsonSerializable(typeof(CommunityRewardData))]
[JsonSerializable(typeof(RemoteConfigData))]
internal sealed partial class StoredRecordsJson : JsonSerializerContext
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the codec must know the records before the game's first read, whoever calls it")]
    internal static void DescribeToTheCodec() => JsonCodec.Describe(Default);
}
