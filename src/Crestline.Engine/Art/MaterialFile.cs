using System.Globalization;
using System.Numerics;
using Crestline.Engine.Rendering;

namespace Crestline.Engine.Art;

/// <summary>
/// Reads a material description: one setting per line as "key = value"; a line starting with '#' is a comment.
/// <code>
/// # an art path: its SVG becomes the main texture
/// texture = stage/land-1
/// # tint, #RRGGBB or #RRGGBBAA
/// color = #FFFFFFFF
/// # repeat | clamp (left out: the texture's own)
/// wrap = repeat
/// # bilinear | point (sets the texture's)
/// filter = bilinear
/// # Unlit/Transparent (the default) | Unlit/ScrollX
/// shader = Unlit/ScrollX
/// offset = 0 0
/// scale = 1 1
/// float _x = 0
/// vector _Tint = 1 1 1 1
/// </code>
/// A line that cannot be read is logged as an error with its number and skipped; the rest still applies.
/// </summary>
public static class MaterialFile
{
    /// <summary>Builds a material from description text; <paramref name="textures"/> resolves texture paths.</summary>
    public static Material Parse(string name, string text, Func<string, Texture2D?> textures)
    {
        var material = new Material(name);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            // Only whole lines are comments: '#' also starts a colour value.
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            if (eq <= 0)
            {
                Fail(name, i, lines[i], "expected 'key = value'");
                continue;
            }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (!Apply(material, key, value, textures, out var problem)) Fail(name, i, lines[i], problem);
        }
        return material;
    }

    private static bool Apply(Material m, string key, string value, Func<string, Texture2D?> textures, out string problem)
    {
        problem = "";
        var parts = key.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && parts[0] == "float")
        {
            if (!TryFloats(value, 1, out var f)) { problem = "expected one number"; return false; }
            m.SetFloat(parts[1], f[0]);
            return true;
        }
        if (parts.Length == 2 && parts[0] == "vector")
        {
            if (!TryFloats(value, 4, out var v)) { problem = "expected four numbers"; return false; }
            m.SetVector(parts[1], new Vector4(v[0], v[1], v[2], v[3]));
            return true;
        }
        switch (key)
        {
            case "texture":
                var texture = textures(value);
                if (texture is null) { problem = $"no art '{value}'"; return false; }
                m.mainTexture = texture;
                return true;
            case "color":
                if (!value.StartsWith('#') || (value.Length != 7 && value.Length != 9) || !uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                {
                    problem = "expected #RRGGBB or #RRGGBBAA";
                    return false;
                }
                m.color = Color.FromHex(value);
                return true;
            case "wrap":
                if (value == "repeat") m.wrapMode = TextureWrapMode.Repeat;
                else if (value == "clamp") m.wrapMode = TextureWrapMode.Clamp;
                else { problem = "expected repeat or clamp"; return false; }
                return true;
            case "filter":
                if (m.mainTexture is null) { problem = "set the texture before its filter"; return false; }
                if (value == "bilinear") m.mainTexture.filterMode = FilterMode.Bilinear;
                else if (value == "point") m.mainTexture.filterMode = FilterMode.Point;
                else { problem = "expected bilinear or point"; return false; }
                return true;
            case "shader":
                if (value != Material.DefaultShader && value != Material.ScrollingShader)
                {
                    problem = $"unknown shader (known: {Material.DefaultShader}, {Material.ScrollingShader})";
                    return false;
                }
                m.shader = value;
                return true;
            case "offset":
            case "scale":
                if (!TryFloats(value, 2, out var xy)) { problem = "expected two numbers"; return false; }
                if (key == "offset") m.mainTextureOffset = new Vector2(xy[0], xy[1]);
                else m.mainTextureScale = new Vector2(xy[0], xy[1]);
                return true;
            default:
                problem = $"unknown setting '{key}'";
                return false;
        }
    }

    private static bool TryFloats(string text, int count, out float[] values)
    {
        var parts = text.Split(new[] { ' ', '\t', ',' }, StringSplitOptions.RemoveEmptyEntries);
        values = new float[count];
        if (parts.Length != count) return false;
        for (var i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i])) return false;
        return true;
    }

    private static void Fail(string name, int index, string line, string problem) =>
        Debug.LogError($"Material '{name}' line {index + 1} ({line.Trim()}): {problem}; the line is skipped.");
}
