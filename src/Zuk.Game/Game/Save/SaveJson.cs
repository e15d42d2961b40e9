using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zuk.Game;

/// <summary>The save file's JSON form: compact, fields in declaration order, keys as the field names.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(SaveFile))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
    // Text stays as typed (no \u escapes for '+' or accents); the file is UTF-8 anyway.
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = 16,
    };

    public static readonly SaveJsonContext Shared = new(options);
}

internal static class SaveJson
{
    public static string Write(SaveFile file) => JsonSerializer.Serialize(file, SaveJsonContext.Shared.SaveFile);

    /// <summary>The record in <paramref name="utf8"/>, or null with the reason when it is not a save file.</summary>
    public static SaveFile? Read(ReadOnlySpan<byte> utf8, out string? problem)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        try
        {
            var file = JsonSerializer.Deserialize(utf8, SaveJsonContext.Shared.SaveFile);
            if (file == null) { problem = "not a JSON object"; return null; }
            // Any JSON object reads as a record of defaults; a save has at least one of its slots.
            if (!HasSlot(utf8)) { problem = "not a save file (no slot in it)"; return null; }
            file.FillMissing();
            problem = null;
            return file;
        }
        catch (JsonException e)
        {
            problem = "not a save file (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Whether the root object of a valid JSON text holds "saveA", "saveB" or "saveC" as an object.</summary>
    static bool HasSlot(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 16 });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool slot = reader.ValueTextEquals("saveA"u8) || reader.ValueTextEquals("saveB"u8) || reader.ValueTextEquals("saveC"u8);
            reader.Read();
            if (slot && reader.TokenType == JsonTokenType.StartObject) return true;
            reader.Skip();
        }
        return false;
    }

    public static SaveFile? Read(string json, out string? problem) => Read(System.Text.Encoding.UTF8.GetBytes(json), out problem);
}
