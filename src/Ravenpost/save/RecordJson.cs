using System.Text.Json.Serialization;
using Engine.Storage;
using Ravenpost.Save.Cloud;

namespace Ravenpost.Save;

/// <summary>The JSON of the stored and cloud records, from metadata made at build time (nothing is emitted at run time).</summary>
internal static class RecordJson
{
    public static PlainJson Plain { get; } = new(RecordJsonContext.Default);
}

/// <summary>Every record the game stores or sends to the cloud. A new record type is listed here.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Settings.Data), TypeInfoPropertyName = "SettingsRecord")]
[JsonSerializable(typeof(ComfortSettings.Data), TypeInfoPropertyName = "ComfortRecord")]
[JsonSerializable(typeof(SavedStoryTitle.Data), TypeInfoPropertyName = "TitleRecord")]
[JsonSerializable(typeof(StorySaveSlot.Data), TypeInfoPropertyName = "SlotRecord")]
[JsonSerializable(typeof(StoredMessage))]
[JsonSerializable(typeof(SlotFlagsData))]
[JsonSerializable(typeof(RunChoicesData))]
[JsonSerializable(typeof(EndingsFoundData))]
[JsonSerializable(typeof(SavedGamesManager.StoryData))]
[JsonSerializable(typeof(StoryMemoryData))]
[JsonSerializable(typeof(KeptRecords.Entry[]), TypeInfoPropertyName = "KeptRecordsTable")]
[JsonSerializable(typeof(LastDownload.Record[]), TypeInfoPropertyName = "BeforeDownloadRecords")]
[JsonSerializable(typeof(Counters.CounterLog.Data), TypeInfoPropertyName = "CounterLogRecord")]
[JsonSerializable(typeof(Notifications.NotificationSettings.Data), TypeInfoPropertyName = "NotificationSettingsRecord")]
[JsonSerializable(typeof(UI.Chat.DeliveryLog.Data), TypeInfoPropertyName = "DeliveryLogRecord")]
internal sealed partial class RecordJsonContext : JsonSerializerContext;
