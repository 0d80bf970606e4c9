/*
 * Formats strings and numbers as JSON fragments and writes the finished text. Callers build the
 * surrounding objects by hand, so these helpers add no commas or braces.
 */
using System.Globalization;
using System.Text;

namespace Hotaru.Tools.Art;

/// <summary>Tiny JSON text helpers: fixed formatting so the output is byte-stable.</summary>
internal static class Json
{
    public static string Str(string value)
    {
        var sb = new StringBuilder("\"");
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20)
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on any machine.
    /// </summary>
    public static string Num(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Ints(params int[] values) => "[" + string.Join(", ", values.Select(Num)) + "]";

    /// <summary>
    /// Passing false leaves out the byte order mark.
    /// </summary>
    public static void WriteUtf8(string path, string text) =>
        File.WriteAllText(path, text.Replace("\r\n", "\n"), new UTF8Encoding(false));
}
