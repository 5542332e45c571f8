using System.Globalization;
using System.Xml;

namespace Crestline.Engine.Art;

/// <summary>
/// Reads the size of an SVG picture from its root element alone, without drawing it: the width and height
/// attributes in absolute units (px, pt, pc, mm, cm, in; 96 pixels per inch), else the viewBox's size, rounded up
/// to whole pixels.
/// </summary>
public static class SvgSize
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    /// <summary>The pixel size of the SVG in a file; false with a reason when the file is not a usable SVG.</summary>
    public static bool TryReadFile(string path, out int width, out int height, out string error)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = XmlReader.Create(stream, Settings);
            return TryRead(reader, out width, out height, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            width = height = 0;
            error = e.Message;
            return false;
        }
    }

    /// <summary>The pixel size of SVG text.</summary>
    public static bool TryReadText(string svg, out int width, out int height, out string error)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(svg), Settings);
            return TryRead(reader, out width, out height, out error);
        }
        catch (XmlException e)
        {
            width = height = 0;
            error = e.Message;
            return false;
        }
    }

    private static bool TryRead(XmlReader reader, out int width, out int height, out string error)
    {
        width = height = 0;
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
        {
            error = "the root element is not <svg>";
            return false;
        }
        var hasViewBox = TryParseViewBox(reader.GetAttribute("viewBox"), out var boxWidth, out var boxHeight);
        var w = ParseLength(reader.GetAttribute("width"));
        var h = ParseLength(reader.GetAttribute("height"));
        // A missing or relative side follows the viewBox, keeping its proportions when the other side is known.
        if (w is null && h is null)
        {
            if (!hasViewBox)
            {
                error = "it has neither a width and height nor a viewBox";
                return false;
            }
            w = boxWidth; h = boxHeight;
        }
        else if (w is null) w = hasViewBox && boxHeight > 0 ? h * boxWidth / boxHeight : h;
        else if (h is null) h = hasViewBox && boxWidth > 0 ? w * boxHeight / boxWidth : w;

        if (!(w > 0) || !(h > 0) || w > 16384 || h > 16384)
        {
            error = FormattableString.Invariant($"its size {w} × {h} is not a picture size");
            return false;
        }
        width = (int)Math.Ceiling(w.Value - 1e-3);
        height = (int)Math.Ceiling(h.Value - 1e-3);
        error = "";
        return true;
    }

    private static bool TryParseViewBox(string? text, out double width, out double height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return false;
        if (!double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out width)) return false;
        if (!double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out height)) return false;
        return width > 0 && height > 0;
    }

    /// <summary>A length in pixels, or null when absent, relative (%, em) or unreadable.</summary>
    private static double? ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var s = text.Trim();
        var end = s.Length;
        while (end > 0 && (char.IsLetter(s[end - 1]) || s[end - 1] == '%')) end--;
        var unit = s[end..].ToLowerInvariant();
        if (!double.TryParse(s[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return null;
        return unit switch
        {
            "" or "px" => value,
            "pt" => value * 96.0 / 72.0,
            "pc" => value * 16.0,
            "mm" => value * 96.0 / 25.4,
            "cm" => value * 96.0 / 2.54,
            "in" => value * 96.0,
            _ => null,
        };
    }
}
