namespace Crestline.Engine.UI;

/// <summary>One graphic to draw, with the canvas it belongs to and the screen rectangle that clips it.</summary>
public readonly struct UIDrawItem
{
    public UIDrawItem(Graphic graphic, Canvas canvas, bool clipped, Rect clipRect)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.clipped = clipped;
        this.clipRect = clipRect;
    }

    public Graphic graphic { get; }
    public Canvas canvas { get; }

    /// <summary>True when <see cref="clipRect"/> applies (a mask lies above the graphic).</summary>
    public bool clipped { get; }

    /// <summary>Screen pixels (y up) outside which nothing of the graphic is drawn.</summary>
    public Rect clipRect { get; }
}
