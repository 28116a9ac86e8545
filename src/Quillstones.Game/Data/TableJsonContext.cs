using System.Text.Json.Serialization;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Data;

/// <summary>
/// Source-generated contracts of the design tables: read through <see cref="JsonManager"/>'s
/// options, they leave a cold start the reflection and the code it would emit for every table.
/// Partial because the generator writes the rest.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Slimes))]
[JsonSerializable(typeof(ClassicModes))]
[JsonSerializable(typeof(OverloadModes))]
[JsonSerializable(typeof(Bosss))]
[JsonSerializable(typeof(Strings))]
[JsonSerializable(typeof(String), TypeInfoPropertyName = "StringRow")]
[JsonSerializable(typeof(List<String>), TypeInfoPropertyName = "StringRows")]
[JsonSerializable(typeof(Minings))]
[JsonSerializable(typeof(SlimeUpgrades))]
[JsonSerializable(typeof(ShopInfos))]
[JsonSerializable(typeof(ErrorCodes))]
[JsonSerializable(typeof(SlimeFrequencys))]
[JsonSerializable(typeof(SlimeMergeFrequencys))]
[JsonSerializable(typeof(SlimeSkillUpgrades))]
[JsonSerializable(typeof(ClassicModeRounds))]
[JsonSerializable(typeof(OverloadModeRounds))]
[JsonSerializable(typeof(MiningRewards))]
[JsonSerializable(typeof(QuestIngames))]
[JsonSerializable(typeof(QuestTypes))]
[JsonSerializable(typeof(MineLevels))]
[JsonSerializable(typeof(ShopGoodsInfos))]
internal sealed partial class TableJsonContext : JsonSerializerContext;
