using System.Text.Json.Serialization;

namespace Quillstones.Engine.Tests.Serialization;

/// <summary>Source-generated contracts of the test records, as a game generates them for its own (partial: the generator writes the rest).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonTests.Record))]
[JsonSerializable(typeof(JsonTests.QuestRow))]
[JsonSerializable(typeof(JsonTests.Table))]
internal sealed partial class GeneratedRecords : JsonSerializerContext;
