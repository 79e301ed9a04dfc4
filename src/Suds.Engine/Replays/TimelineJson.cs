using System.Text.Json.Serialization;

namespace Suds.Engine.Replays;

/// <summary>A progress key in a timeline is a JSON string; read and written without reflection.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class TimelineJson : JsonSerializerContext;
