using System.Text.Json.Serialization;

namespace Rollway.Game.Core.Save;

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(List<PlayerStats>))]
[JsonSerializable(typeof(List<LevelReward>))]
[JsonSerializable(typeof(RewardedInfo))]
[JsonSerializable(typeof(Vorn_DailyRewardsSaveableData))]
internal sealed partial class SaveFileJsonContext : JsonSerializerContext;
