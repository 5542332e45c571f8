using System.Globalization;

namespace Crestline.Game.Config;

/// <summary>
/// Base of every configuration record. The loader makes a fresh record per data row, calls <see cref="ConvertData"/>
/// with the row's cells by column name, and files an accepted record under <see cref="GetIDObject"/>.
/// </summary>
public abstract class RawData
{
    /// <summary>Fills the record from one row (column name → trimmed cell); true accepts the row.</summary>
    /// <exception cref="KeyNotFoundException">A column the record needs is missing from the row.</exception>
    public virtual bool ConvertData(IReadOnlyDictionary<string, string> row) => true;

    /// <summary>The id the table stores the record under.</summary>
    public virtual int GetIDObject() => 0;

    private List<string>? _problems;

    /// <summary>Cells the record could not use as written and replaced by a safe value; the loader logs each with its file and line.</summary>
    public IReadOnlyList<string> problems => _problems is null ? Array.Empty<string>() : _problems;

    /// <summary>Notes a cell that was replaced while converting the row.</summary>
    protected void ReportProblem(string problem) => (_problems ??= new List<string>()).Add(problem);

    /// <summary>A decimal 32-bit integer (sign and surrounding white space allowed), or the default.</summary>
    public static int StringToInt(string? text, int defaultValue)
        => text is not null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>A finite 32-bit float written with digits, an optional "." fraction and exponent, or the default.</summary>
    public static float StringToFloat(string? text, float defaultValue)
        => TryParseFloat(text, out var value) ? value : defaultValue;

    /// <summary>Parses a finite float in the table and save format (no thousands separators, no named infinities).</summary>
    public static bool TryParseFloat(string? text, out float value)
    {
        value = 0f;
        if (text is null) return false;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) || !float.IsFinite(parsed)) return false;
        value = parsed;
        return true;
    }

    /// <summary>The cell of a column the record cannot do without.</summary>
    protected static string Cell(IReadOnlyDictionary<string, string> row, string column)
        => row.TryGetValue(column, out var cell) ? cell : throw new KeyNotFoundException($"The row has no column \"{column}\".");

    protected static int IntCell(IReadOnlyDictionary<string, string> row, string column, int defaultValue = 0)
        => StringToInt(Cell(row, column), defaultValue);

    protected static float FloatCell(IReadOnlyDictionary<string, string> row, string column, float defaultValue = 0f)
        => StringToFloat(Cell(row, column), defaultValue);
}
