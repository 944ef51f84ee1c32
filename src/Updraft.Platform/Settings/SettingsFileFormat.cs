using System.Buffers;
using System.Text.Json;

namespace Updraft.Platform;

/// <summary>
/// The settings file layout: one JSON object mapping each key to its typed value,
/// <c>{ "tiltSensitivity": { "type": "float", "value": 0.5 }, "shopcurrency": { "type": "int", "value": 120 } }</c>.
/// Floats are written in their shortest round-trip form so they read back bit for bit; NaN and the
/// infinities, which JSON numbers can't hold, are written as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class SettingsFileFormat
{
    private const string TypeProperty = "type";
    private const string ValueProperty = "value";
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    public static void Write(IBufferWriter<byte> output, IReadOnlyDictionary<string, SettingValue> values)
    {
        using var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();

        // Sorted so the file diffs cleanly between saves.
        foreach (string key in values.Keys.Order(StringComparer.Ordinal))
        {
            SettingValue value = values[key];
            writer.WriteStartObject(key);
            writer.WriteString(TypeProperty, KindName(value.Kind));
            writer.WritePropertyName(ValueProperty);
            switch (value.Kind)
            {
                case SettingKind.Float:
                    WriteFloat(writer, value.Float);
                    break;
                case SettingKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                default:
                    writer.WriteStringValue(value.Text);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Parses a whole file; on failure <paramref name="problem"/> says what is wrong with it. Never throws.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> content, out Dictionary<string, SettingValue> values, out string problem)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (content.Span.StartsWith(bom))
        {
            content = content[bom.Length..];
        }

        if (content.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(content);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }

            foreach (JsonProperty entry in root.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out SettingValue value))
                {
                    problem = $"the entry \"{entry.Name}\" is not a typed value";
                    return false;
                }

                values[entry.Name] = value;
            }

            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON whose key or string holds bytes that are not UTF-8 (a flipped bit).
            problem = $"it holds text that is not UTF-8 ({e.Message})";
            return false;
        }
    }

    private static bool TryReadValue(JsonElement entry, out SettingValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(TypeProperty, out JsonElement type)
            || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty(ValueProperty, out JsonElement raw))
        {
            return false;
        }

        switch (type.GetString())
        {
            case "float":
                if (TryReadFloat(raw, out float number))
                {
                    value = SettingValue.Of(number);
                    return true;
                }

                return false;
            case "int":
                if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out int integer))
                {
                    value = SettingValue.Of(integer);
                    return true;
                }

                return false;
            case "string":
                if (raw.ValueKind == JsonValueKind.String)
                {
                    value = SettingValue.Of(raw.GetString()!);
                    return true;
                }

                return false;
            default:
                return false;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsNaN(value))
        {
            writer.WriteStringValue(NaNText);
        }
        else if (float.IsPositiveInfinity(value))
        {
            writer.WriteStringValue(PositiveInfinityText);
        }
        else if (float.IsNegativeInfinity(value))
        {
            writer.WriteStringValue(NegativeInfinityText);
        }
        else
        {
            // Utf8JsonWriter formats floats in the shortest form that parses back to the same bits.
            writer.WriteNumberValue(value);
        }
    }

    private static bool TryReadFloat(JsonElement raw, out float value)
    {
        if (raw.ValueKind == JsonValueKind.Number)
        {
            return raw.TryGetSingle(out value) && float.IsFinite(value);
        }

        value = raw.ValueKind == JsonValueKind.String
            ? raw.GetString() switch
            {
                NaNText => float.NaN,
                PositiveInfinityText => float.PositiveInfinity,
                NegativeInfinityText => float.NegativeInfinity,
                _ => 0f,
            }
            : 0f;

        // Only the three spelled-out non-finite values may appear as strings.
        return !float.IsFinite(value);
    }

    private static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Float => "float",
        SettingKind.Int => "int",
        _ => "string",
    };
}
