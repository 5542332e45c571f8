using Crestline.Engine.Rendering;

namespace Crestline.Game.Terrain;

/// <summary>
/// The in-game ground overlay, toggled with F3 in every build: the generated edge line, the collider window,
/// revive marks, and the hand-made pieces' outline, selection and strip width aids.
/// </summary>
public sealed class EdgeDebugOverlay : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F3;

    /// <summary>Whether the overlay is showing (kept for the whole process, like a developer's setting).</summary>
    public static bool isShowing;

    private static readonly Color EdgeColor = new(1f, 0.3f, 0.2f, 1f);
    private static readonly Color WindowColor = new(0.2f, 1f, 0.4f, 1f);

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) isShowing = !isShowing;
        if (!isShowing) return;
        foreach (var generator in GetComponentsInChildren<LandPhysicCreate>()) DrawGenerator(generator);
        foreach (var piece in GetComponentsInChildren<DebugEdgeDraw>()) piece.DrawAids();
        foreach (var strip in GetComponentsInChildren<LineDrawPointWidth>()) strip.DrawAids();
        foreach (var marks in GetComponentsInChildren<LandLevelRevivePoints>())
        {
            var origin = marks.transform.position.XY();
            foreach (var p in marks.revivePoints)
                DebugDraw.Rectangle(new Rect(origin.X + p.X - 0.15f, origin.Y + p.Y - 0.15f, 0.3f, 0.3f), 0f, LandLevelRevivePoints.MarkColor);
        }
    }

    private static void DrawGenerator(LandPhysicCreate generator)
    {
        var points = generator.edgePoints;
        var start = Math.Max(0, generator.startIndex - 50);
        var end = Math.Min(points.Count - 1, generator.startIndex + generator.pointCount + 200);
        for (var i = start; i < end; i++)
            DebugDraw.Line(points[i], points[i + 1], EdgeColor);
        var window = generator.GetLandPoints();
        for (var i = 0; i + 1 < window.Length; i++)
            DebugDraw.Line(window[i] + new Vector2(0, 0.05f), window[i + 1] + new Vector2(0, 0.05f), WindowColor);
        if (window.Length > 0)
        {
            DebugDraw.Line(window[0] - new Vector2(0, 3), window[0] + new Vector2(0, 3), WindowColor);
            DebugDraw.Line(window[^1] - new Vector2(0, 3), window[^1] + new Vector2(0, 3), WindowColor);
        }
    }
}
