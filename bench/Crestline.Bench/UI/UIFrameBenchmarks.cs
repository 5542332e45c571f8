/*
 * Measures what a steady menu frame costs in time and allocations. Setup builds the canvas, the
 * scroll view and its rows once, starts a tween and steps the host until the scene has run a few
 * frames. Both benchmarks then advance the same host and share one frame counter, which moves the
 * pointer; one stops there, while the other also builds the draw list and reads each item's mesh
 * or text lines.
 */
using BenchmarkDotNet.Attributes;
using Crestline.Engine.Tweening;
using Crestline.Engine.UI;

namespace Crestline.Bench.UI;

/// <summary>
/// A menu frame: 60 buttons with labels and outlines in a scroll view, a pulsing tween, the pointer moving over
/// them, and the host's walk of the draw list (meshes and text lines). Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    private HeadlessHost _host = null!;
    /// <summary>
    /// Kept across frames with the mesh and effect list below, so the walk creates no containers of
    /// its own that would count as allocations.
    /// </summary>
    private readonly UIDrawList _drawList = new();
    private readonly UIMesh _mesh = new();
    private readonly List<Shadow> _effects = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var canvasObject = new GameObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var view = new GameObject("View", rect: true).rectTransform!;
        view.SetParent(canvasObject.transform, false);
        view.sizeDelta = new Vector2(800f, 600f);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = new GameObject("Content", rect: true).rectTransform!;
        content.SetParent(view, false);
        content.sizeDelta = new Vector2(800f, 60 * 90f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        for (var i = 0; i < 60; i++)
        {
            var button = new GameObject("Button " + i, rect: true).rectTransform!;
            button.SetParent(content, false);
            // 2700 is half the content's height of 60 × 90 = 5400; rows step down by 90 to -2610
            // at i = 59, and their height of 80 leaves gaps of 10.
            button.anchoredPosition = new Vector2(0f, 2700f - i * 90f);
            button.sizeDelta = new Vector2(600f, 80f);
            button.gameObject.AddComponent<Image>();
            button.gameObject.AddComponent<Button>().onClick.AddListener(() => { });
            var label = new GameObject("Label", rect: true).rectTransform!;
            label.SetParent(button, false);
            label.StretchToParent();
            var text = label.gameObject.AddComponent<Text>();
            text.text = "Stage " + i + " — 1500 coins";
            text.fontSize = 32;
            text.alignment = TextAnchor.MiddleCenter;
            text.raycastTarget = false;
            label.gameObject.AddComponent<Outline>();
        }
        // At a million seconds long, the tween is still running in the measured frames.
        content.TweenScale(1.05f, 1e6f).SetEase(Ease.InOutSine);
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The engine's frame alone, pointer moving.</summary>
    [Benchmark]
    public void EngineFrame()
    {
        _frame++;
        // X runs over 400 to 799 and y over 200 to 499; the differing periods repeat a position
        // only after 1200 frames.
        _host.PointerMove(new Vector2(400f + _frame % 400, 200f + _frame % 300));
        _host.Step();
    }

    /// <summary>One 1/60 s frame with the pointer moving, then the host's draw walk.</summary>
    [Benchmark]
    public int Frame()
    {
        _frame++;
        _host.PointerMove(new Vector2(400f + _frame % 400, 200f + _frame % 300));
        _host.Step();
        _drawList.Build();
        var count = 0;
        var items = _drawList.items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.graphic is Image image)
            {
                image.FillMesh(_mesh);
                count += _mesh.indices.Count;
            }
            else if (item.graphic is Text text)
            {
                text.GetEffects(_effects);
                count += text.GetDrawLines(out _).Count + _effects.Count;
            }
        }
        // Mixes mesh indices, text lines and effects; returning it keeps the walk's results in
        // use, so the JIT cannot drop them.
        return count;
    }
}
