namespace Crestline.Engine;

/// <summary>A text resource (the configuration tables, stage files).</summary>
public sealed class TextAsset
{
    public TextAsset(string text, string name = "") { this.text = text; this.name = name; }
    public string text { get; }
    public string name { get; }
    public override string ToString() => text;
}
