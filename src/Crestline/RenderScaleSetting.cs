namespace Crestline;

/// <summary>
/// The share of the window's width and height the world is drawn at, kept in the preference store under
/// <see cref="Key"/> (a settings page writes it; the window reads it again every <see cref="FramesBetweenReads"/>
/// frames). Below 1 the cameras draw into a smaller picture that is stretched over the window, which a software
/// rasterizer pays for by the pixel; the UI is always drawn at the window's own size, so text stays sharp.
/// A stored value out of range or not a number is logged once and the nearest usable scale is used.
/// </summary>
public sealed class RenderScaleSetting
{
    public const string Key = Crestline.Game.State.PlayerSettings.RenderScaleKey;
    public const float Default = 1f, Minimum = 0.5f, Maximum = 1f;

    /// <summary>How often the store is read again: a change from the settings page shows within half a second.</summary>
    public const int FramesBetweenReads = 30;

    private float _refused = float.NaN;
    private bool _refusedNaN;
    private int _framesToNextRead;

    /// <summary>The scale in use, from <see cref="Minimum"/> to <see cref="Maximum"/>.</summary>
    public float Current { get; private set; } = Default;

    /// <summary>Reads the store now and then (every frame is called; most calls do nothing).</summary>
    public void Refresh(PreferenceStore prefs)
    {
        if (--_framesToNextRead > 0) return;
        _framesToNextRead = FramesBetweenReads;
        Current = Read(prefs);
    }

    /// <summary>The stored scale, checked.</summary>
    public float Read(PreferenceStore prefs)
    {
        if (!prefs.HasKey(Key)) return Default;
        var stored = prefs.GetFloat(Key, float.NaN);
        if (stored is >= Minimum and <= Maximum) return stored;
        var usable = float.IsNaN(stored) ? Default : Math.Clamp(stored, Minimum, Maximum);
        var alreadySaid = float.IsNaN(stored) ? _refusedNaN : stored.Equals(_refused);
        if (!alreadySaid)
        {
            Debug.LogWarning(FormattableString.Invariant($"Render scale {(float.IsNaN(stored) ? "(not a number)" : stored.ToString("R", System.Globalization.CultureInfo.InvariantCulture))} under '{Key}' is outside {Minimum}–{Maximum}; drawing at {usable}."));
            if (float.IsNaN(stored)) _refusedNaN = true;
            else _refused = stored;
        }
        return usable;
    }
}
