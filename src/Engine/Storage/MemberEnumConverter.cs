using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Enums in assets, read by name or by number, refusing any value that is none of the enum's
/// members (for a flags enum, any bit no member has): a number that names no member would
/// otherwise load in silence and surface far away as a riddle. The refusal is a JSON error, so
/// the loader reports it with the file, the field's path and the line.
/// </summary>
public sealed class MemberEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Members<>).MakeGenericType(typeToConvert))!;

    private sealed class Members<T> : JsonConverter<T> where T : struct, Enum
    {
        // before the flags' union, which reads it
        private static readonly bool IsUnsigned = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;
        private static readonly bool IsFlags = typeof(T).IsDefined(typeof(FlagsAttribute), inherit: false);
        private static readonly ulong AllFlags = Enum.GetValues<T>().Aggregate(0UL, (all, v) => all | Bits(v));

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    return FromName(reader.GetString()!);
                case JsonTokenType.Number:
                    if (!reader.TryGetInt64(out var number)) throw Refused(reader.GetDouble().ToString(CultureInfo.InvariantCulture));
                    return FromNumber(number);
                default:
                    throw new JsonException($"{TokenName(reader.TokenType)} is no {typeof(T).Name}: write one of {MemberList()}.");
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());

        public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            FromName(reader.GetString()!);

        public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WritePropertyName(value.ToString());

        private static T FromName(string name)
        {
            // a name is a member's name (or, for flags, names joined by commas), never a number in quotes
            var trimmed = name.Trim();
            if (trimmed.Length == 0 || char.IsDigit(trimmed[0]) || trimmed[0] == '-' || !Enum.TryParse<T>(trimmed, ignoreCase: true, out var value) || !IsMember(value))
                throw Refused($"\"{name}\"");
            return value;
        }

        private static T FromNumber(long number)
        {
            var value = (T)Enum.ToObject(typeof(T), number);
            // a number past the enum's underlying type wraps round to another: that is no member either
            if (unchecked((long)Bits(value)) != number && Bits(value) != unchecked((ulong)number) || !IsMember(value)) throw Refused(number.ToString(CultureInfo.InvariantCulture));
            return value;
        }

        private static bool IsMember(T value) => IsFlags ? (Bits(value) & ~AllFlags) == 0 : Enum.IsDefined(value);

        private static ulong Bits(T value) => IsUnsigned
            ? Convert.ToUInt64(value, CultureInfo.InvariantCulture)
            : unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture));

        private static JsonException Refused(string written) =>
            new($"{written} is not a member of {typeof(T).Name}: write one of {MemberList()}.");

        private static string MemberList()
        {
            var names = Enum.GetNames<T>();
            const int Shown = 12;
            return names.Length <= Shown ? string.Join(", ", names) : string.Join(", ", names.Take(Shown)) + $" (or {names.Length - Shown} more)";
        }

        private static string TokenName(JsonTokenType token) => token switch
        {
            JsonTokenType.True or JsonTokenType.False => "true/false",
            JsonTokenType.Null => "null",
            JsonTokenType.StartArray => "a list",
            JsonTokenType.StartObject => "an object",
            _ => token.ToString(),
        };
    }
}
