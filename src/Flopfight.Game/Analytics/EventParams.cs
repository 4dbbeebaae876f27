using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Code;

/// <summary>
/// Parameters of an analytics event: text keys in the order added, values text, whole numbers or doubles
/// (an enumeration value is written as its number). Written as one compact JSON object.
/// </summary>
public sealed class EventParams : IEnumerable<KeyValuePair<string, object>>
{
    static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly List<KeyValuePair<string, object>> items = new();

    public void Add(string key, string value) => items.Add(new(key, value));
    public void Add(string key, int value) => items.Add(new(key, value));
    public void Add(string key, double value) => items.Add(new(key, value));
    public void Add(string key, Enum value) => items.Add(new(key, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)));

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, options)) WriteTo(w);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, value) in items)
        {
            switch (value)
            {
                case string s: w.WriteString(key, s); break;
                case int i: w.WriteNumber(key, i); break;
                default: w.WriteNumber(key, (double)value); break;
            }
        }
        w.WriteEndObject();
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
