using System.Text.Json;
using System.Text.Json.Serialization;
using Suds.Game.Wallets;

namespace Suds.Game.Diagnostics;

/// <summary>The economy file's reader and writer, made at build time; every field must be there.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    Converters = [typeof(PurchaseNames)],
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict,
    AllowDuplicateProperties = false,
    WriteIndented = true)]
[JsonSerializable(typeof(EconomyRecord))]
internal sealed partial class EconomyJson : JsonSerializerContext
{
    /// <summary>Purchases by name, as the dump's ledger spells them ("stackSize"); never by number.</summary>
    public sealed class PurchaseNames()
        : JsonStringEnumConverter<Purchase>(JsonNamingPolicy.CamelCase, allowIntegerValues: false);
}
