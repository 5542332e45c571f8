using System.Collections.Concurrent;
using Crestline.Engine.Text;
using Crestline.Engine.UI;
using Crestline.Game.Menu;

namespace Crestline.Game.Dialogs;

/// <summary>
/// The UI toolkit built in code: overlay roots, short message boxes (every logged error becomes one), natural-size
/// pictures and the faded change of scene.
/// </summary>
public static class DialogController
{
    public const string UTIL_CANVAS_NAME = "~UtilCanvas";
    public const string TRANS_CANVAS_NAME = "TransCanvas";
    public const string MSG_BOX_BG_NAME = "MsgBoxBg";
    public const string MSG_LABEL_NAME = "MsgLabel";
    public const string MASK_NAME = "Mask";

    /// <summary>No installed font has this name, so the shipped default font serves.</summary>
    public static readonly string[] FontNames = { "NoThisFont" };

    public const int DialogFontSize = 32;
    public const int OverlaySortingOrder = 100;

    /// <summary>Below the message boxes, so an error met during a change of scene still shows.</summary>
    public const int TransSortingOrder = 10;

    public const float MessageSeconds = 3f;
    public const float MessagePaddingWidth = 40f;
    public const float MessageHeight = 50f;
    /// <summary>Space kept between a message box and the screen's edges, in canvas units.</summary>
    public const float MessageMargin = 40f;
    public static readonly Color MessageBackColor = new(0f, 0f, 0f, 0.6f);

    // Made once and shared by every engine: a font is read-only once made.
    private static Font? _dialogFont;

    /// <summary>Turns the running engine's logged errors into message boxes; calling it again keeps exactly one subscription.</summary>
    public static void Init_Callback()
    {
        // Made here, on the main thread, so a line logged by another thread can be queued for it.
        var pending = EngineCore.Current.GetSystem<PendingMessages>();
        pending.mainThreadId = Environment.CurrentManagedThreadId;
        Debug.messageLogged -= pending.listener;
        Debug.messageLogged += pending.listener;
    }

    /// <summary>Shows the running engine's errors as message boxes; every other kind of line is left to the log.</summary>
    public static void OnLogMessage(string message, string stackTrace, LogType type)
    {
        _ = stackTrace;
        EngineCore.Current.GetSystem<PendingMessages>().Hear(message, type);
    }

    /// <summary>Shows the text in a message box at the centre of the screen for 3 seconds; boxes stack, newest on top.</summary>
    public static void ShowDialog(string text)
    {
        // An error logged while a box is being built (a missing font, say) must not build boxes without end.
        var pending = EngineCore.Current.GetSystem<PendingMessages>();
        if (pending.building) return;
        pending.building = true;
        try { BuildMessageBox(text ?? ""); }
        finally { pending.building = false; }
    }

    private static void BuildMessageBox(string text)
    {
        var background = new GameObject(MSG_BOX_BG_NAME, rect: true);
        if (background.isTemplate)
        {
            // Logged while a template was being built: objects made now belong to no scene (this one is simply
            // dropped), so the box is shown next frame.
            EngineCore.Current.GetSystem<PendingMessages>().Enqueue(text);
            return;
        }
        var root = GetUtilCanvas();
        var stack = root.GetComponent<MessageBoxStack>() ?? root.gameObject.AddComponent<MessageBoxStack>();
        var count = stack.TakeRepeat(text) + 1;

        var backImage = background.AddComponent<Image>();
        backImage.raycastTarget = false;
        backImage.color = MessageBackColor;

        var labelObject = new GameObject(MSG_LABEL_NAME, rect: true);
        var label = labelObject.AddComponent<Text>();
        label.font = GetDialogFont();
        label.fontSize = DialogFontSize;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        label.alignment = TextAnchor.MiddleCenter;
        label.text = MessageBoxStack.Counted(text, count);

        var backRect = background.rectTransform!;
        backRect.SetParent(root.transform, worldPositionStays: false);
        backRect.anchoredPosition = Vector2.Zero;
        backRect.localScale = Vector3.One;
        var labelRect = labelObject.rectTransform!;
        labelRect.SetParent(root.transform, worldPositionStays: false);
        labelRect.anchoredPosition = Vector2.Zero;
        labelRect.localScale = Vector3.One;
        // Measured under the root, at the pixel size it is drawn with. A text wider than the screen wraps inside it
        // rather than running off both edges.
        var widest = MathF.Max(MessageHeight, root.gameObject.rectTransform!.rect.width - 2f * MessageMargin);
        var size = new Vector2(label.preferredWidth + MessagePaddingWidth, MessageHeight);
        if (size.X > widest)
        {
            label.horizontalOverflow = HorizontalWrapMode.Wrap;
            labelRect.sizeDelta = new Vector2(widest - MessagePaddingWidth, MessageHeight);
            size = new Vector2(widest, MathF.Max(MessageHeight, label.preferredHeight + MessageHeight - DialogFontSize));
            labelRect.sizeDelta = new Vector2(widest - MessagePaddingWidth, size.Y);
        }
        else labelRect.sizeDelta = size;
        backRect.sizeDelta = size;

        EngineObject.Destroy(background, MessageSeconds);
        EngineObject.Destroy(labelObject, MessageSeconds);
        stack.Add(background, labelObject, text, count);
    }

    /// <summary>A faded change to the scene, replacing every open scene.</summary>
    public static void LoadLevelScene(string sceneName) => LoadLevelScene(sceneName, true);

    /// <summary>A faded change to the scene; the load replaces every open scene whatever the flag says.</summary>
    public static void LoadLevelScene(string sceneName, bool isUnloadLastScene)
    {
        MenuHooks.hideBanner?.Invoke();
        var canvas = CreateOverlayCanvas(TRANS_CANVAS_NAME);
        canvas.sortingOrder = TransSortingOrder;

        var mask = new GameObject(MASK_NAME, rect: true);
        var image = mask.AddComponent<Image>();
        var rect = mask.rectTransform!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.SetParent(canvas.transform, worldPositionStays: false);
        rect.anchoredPosition = Vector2.Zero;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        image.color = new Color(0f, 0f, 0f, 0f);

        var fade = mask.AddComponent<TransCanvas>();
        fade.nextSceneName = sceneName ?? "";
        fade.panel = image;
        fade.canvasRemoveGO = canvas.gameObject;
        fade.isUnloadLastScene = isUnloadLastScene;
    }

    /// <summary>Gives the image its picture's texture size.</summary>
    public static void SetImageNativeSize(Image image) => SetImageNativeSize(image, 1f);

    /// <summary>Gives the image its picture's texture size times <paramref name="factor"/>.</summary>
    public static void SetImageNativeSize(Image image, float factor)
    {
        var sprite = image?.sprite;
        if (image is null || sprite is null)
        {
            Debug.LogError($"SetImageNativeSize: \"{image?.name ?? "(none)"}\" shows no picture; its size is kept.");
            return;
        }
        image.rectTransform.sizeDelta = new Vector2(sprite.rect.width * factor, sprite.rect.height * factor);
    }

    /// <summary>The active scene's utility root "~UtilCanvas", made on first use.</summary>
    public static Canvas GetUtilCanvas()
    {
        // The first root of that name that is a UI root: one without a canvas is passed over, and the root made
        // in its place is found again next time rather than a new one being made for every message.
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (!root.IsDestroyed && root.name == UTIL_CANVAS_NAME && root.GetComponent<Canvas>() is { } canvas) return canvas;
        return CreateOverlayCanvas(UTIL_CANVAS_NAME);
    }

    /// <summary>A new screen-overlay root scaled to show the whole 1280 × 720 reference area, sorting order 100.</summary>
    public static Canvas CreateOverlayCanvas(string name)
    {
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = CanvasScaler.DefaultReferenceResolution;
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        canvas.sortingOrder = OverlaySortingOrder;
        return canvas;
    }

    /// <summary>The first top-level object of the loaded scene with exactly this name, active or not; none if there is none.</summary>
    public static GameObject? FindRootObjectByName(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (!root.IsDestroyed && root.name == name) return root;
        return null;
    }

    /// <summary>The message boxes' font, made on first use and kept.</summary>
    public static Font GetDialogFont() => _dialogFont ??= Font.CreateDynamicFontFromOSFont(FontNames, DialogFontSize);

    /// <summary>One engine's message boxes: its log listener, its main thread, and the boxes waiting for that thread's next frame.</summary>
    private sealed class PendingMessages : EngineSystem
    {
        private readonly ConcurrentQueue<string> _queue = new();
        public readonly Action<string, LogType> listener;
        public int mainThreadId = Environment.CurrentManagedThreadId;
        public bool building;

        public PendingMessages() => listener = Hear;

        public void Enqueue(string text) => _queue.Enqueue(text);

        public void Hear(string message, LogType type)
        {
            if (type != LogType.Error) return;
            // UI objects belong to the main thread: a line from another thread waits for its next frame.
            if (Environment.CurrentManagedThreadId != mainThreadId) _queue.Enqueue(message);
            else ShowDialog(message);
        }

        protected override void OnBeforeUpdate()
        {
            while (_queue.TryDequeue(out var text)) ShowDialog(text);
        }
    }
}
