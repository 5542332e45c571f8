using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Content.Scenes;
using Crestline.Game.State;
using Crestline.Game.Terrain;
using Crestline.Game.Terrain.Courses;

namespace Crestline.Game.Editor;

/// <summary>
/// The editor's view of the course: draws its ground, marks, zones, objects and pickup rows (always, like the F3
/// overlay), pans and zooms, and turns clicks and drags on the course into edits by the chosen tool. A drag shows its
/// change as it goes and becomes one edit when the button is let go.
/// </summary>
public sealed class CourseEditorView : Behaviour
{
    /// <summary>How near, in screen pixels, a click must come to a handle or an edge to take it.</summary>
    public const float PickPixels = 10f;

    /// <summary>The grid positions snap to, in metres.</summary>
    public const float GridStep = 0.5f;

    /// <summary>Without the grid, positions keep centimetres: the file stays readable.</summary>
    public const float FinePrecision = 0.01f;

    public const float MinViewSize = 1f, MaxViewSize = 400f;

    /// <summary>Screen pixels a press must move before it counts as a drag.</summary>
    public const float DragThreshold = 4f;

    /// <summary>Metres per second the arrow keys pan, per unit of view size.</summary>
    public const float KeyPanSpeed = 1.2f;

    private static readonly Color FloorColor = new(1f, 0.35f, 0.25f);
    private static readonly Color CeilingColor = new(1f, 0.65f, 0.2f);
    private static readonly Color SelectedColor = new(1f, 0.95f, 0.2f);
    private static readonly Color ProblemColor = new(1f, 0.2f, 0.9f);
    private static readonly Color PointColor = Color.white;
    private static readonly Color MarkColor = LandLevelRevivePoints.MarkColor;
    private static readonly Color LoseColor = new(1f, 0.25f, 0.25f);
    private static readonly Color WinColor = new(0.3f, 1f, 0.4f);
    private static readonly Color ObjectColor = new(0.75f, 0.5f, 1f);
    private static readonly Color PickupColor = new(1f, 0.85f, 0.2f);
    private static readonly Color GridColor = new(1f, 1f, 1f, 0.08f);
    private static readonly Color AxisColor = new(1f, 1f, 1f, 0.25f);
    private static readonly Color StartColor = new(0.3f, 1f, 0.4f);
    private static readonly Color CursorColor = new(0.4f, 0.9f, 1f);

    public Camera? view;
    public CourseEditorPanel? panel;

    private CourseEditSession _session = null!;
    private List<CourseProblem> _problems = new();
    private readonly HashSet<CourseItem> _problemItems = new();
    private StageCourse _shape = new();
    private readonly Dictionary<CourseItem, List<Vector2>> _drawnPoints = new();
    private bool _shapeDirty = true;

    private enum Part { None, Point, Mark, ZoneCorner, Zone, Object, RowEnd, Row, Segment }

    private readonly record struct Hit(CourseItem? item, Part part, int index);

    private enum Drag { None, Pan, Edit, NewZone, NewRow }

    private Drag _drag;
    private Hit _dragHit;
    private Vector2 _pressScreen, _pressWorld, _lastScreen;
    private bool _moved;
    private CourseEdit? _preview;
    private CourseItemValue? _dragStartValue;

    public IReadOnlyList<CourseProblem> problems => _problems;

    protected override void Start()
    {
        _session = CourseEditSession.Current;
        // The drive's bottom banner would cover the status line.
        Ads.AdControl.HideBanner();
        _session.stack.changed += OnCourseChanged;
        OnCourseChanged();
        if (_session.openNote is { } note) panel?.ShowStatus(note);
        ApplyView();
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.stack.changed -= OnCourseChanged;
        CancelDrag();
    }

    private void OnCourseChanged()
    {
        _shapeDirty = true;
        _problems = _session.document.Check(Path.GetFileName(_session.path), path => Resources.Exists<GameObject>(path));
        _problemItems.Clear();
        foreach (var problem in _problems)
            if (problem.item is not null) _problemItems.Add(problem.item);
        if (_session.selected is { } selected && !_session.document.items.Contains(selected)) _session.selected = null;
        panel?.Refresh(this);
    }

    // ---------------------------------------------------------------- actions (buttons and keys)

    // Every action that changes the course first drops a drag under way: its preview must not outlive the edits around it.

    public void Undo()
    {
        CancelDrag();
        Report(_session.stack.UndoName is { } name && _session.stack.Undo() ? "Undid " + name : "Nothing to undo");
    }

    public void Redo()
    {
        CancelDrag();
        Report(_session.stack.RedoName is { } name && _session.stack.Redo() ? "Redid " + name : "Nothing to redo");
    }

    public void Save()
    {
        CancelDrag();
        if (!_session.Save(out var problem))
        {
            Report("Cannot save: " + problem);
            Debug.LogError($"The course cannot be saved to {_session.path} ({problem}).");
            return;
        }
        Report(_problems.Count == 0 ? "Saved " + _session.path : $"Saved {_session.path} (the game cannot drive it yet: {_problems[0]})");
        panel?.Refresh(this);
    }

    public void ToggleSnap()
    {
        _session.snapToGrid = !_session.snapToGrid;
        panel?.Refresh(this);
    }

    public void SetTool(CourseEditorTool tool)
    {
        _session.tool = tool;
        panel?.Refresh(this);
    }

    public void ChooseTemplate(string template)
    {
        _session.objectTemplate = template;
        SetTool(CourseEditorTool.PlaceObject);
    }

    public void ChoosePickupKind(string kind)
    {
        _session.pickupKind = kind;
        SetTool(CourseEditorTool.Pickups);
    }

    public void CycleLook(int by)
    {
        CancelDrag();
        if (_session.fixedLook is { } fixedLook)
        {
            Report($"A course of the stage folder is driven in look {fixedLook}, the look its file name gives");
            return;
        }
        var look = ((_session.document.Look + by) % STAGE.LookCount + STAGE.LookCount) % STAGE.LookCount;
        if (CourseEditing.SetLook(_session.document, look) is { } edit) Do(edit);
    }

    /// <summary>The vehicle test drives use: the one chosen here, else the player's selected one.</summary>
    public int VehicleId => _session.vehicleId > 0 ? _session.vehicleId : GameManager.ID_CAR + 1;

    public void CycleVehicle(int by)
    {
        var ids = GameConfig._dictionaryVehicle<VEHICLE>().Keys.Order().ToList();
        if (ids.Count == 0) return;
        var at = Math.Max(0, ids.IndexOf(VehicleId));
        _session.vehicleId = ids[((at + by) % ids.Count + ids.Count) % ids.Count];
        panel?.Refresh(this);
    }

    /// <summary>Cycles the selected piece's smoothing: none, then steps of 0.25, 0.5 and 1 m.</summary>
    public void CycleSmooth()
    {
        CancelDrag();
        if (SelectedPiece() is not { } piece) return;
        var step = piece.value.smoothStep switch { <= 0f => 0.25f, <= 0.25f => 0.5f, <= 0.5f => 1f, _ => 0f };
        Do(CourseEditing.SetSmooth(piece, step));
    }

    public void ToggleCeiling()
    {
        CancelDrag();
        if (SelectedPiece() is { } piece) Do(CourseEditing.SetCeiling(piece, !piece.value.isCeiling));
    }

    public void DeleteSelected()
    {
        CancelDrag();
        if (_session.selected is { } item) Do(CourseEditing.Delete(item));
        else Report("Select something to delete (or use the Delete tool)");
    }

    public void Zoom(float factor) => ZoomAt(factor, _session.viewCenter);

    /// <summary>Shows the whole course: every piece, zone, object and row.</summary>
    public void Fit()
    {
        _session.FitView(view?.aspect ?? 16f / 9f);
        ApplyView();
    }

    /// <summary>Drives the course in the driving scene, from its start or from the cursor.</summary>
    public void Drive(bool fromCursor)
    {
        CancelDrag();
        var text = _session.document.Write();
        if (!StageCourseReader.TryRead(text, Path.GetFileName(_session.path), out var course, out var error))
        {
            Report("Cannot drive: " + error);
            return;
        }
        StageCourseBuilder.GroundUnder(course, 0f, out var startY);
        var start = new Vector2(0f, startY);
        if (fromCursor)
        {
            if (_session.cursor is { } c && StageCourseBuilder.GroundUnder(course, c.X, out var y)) start = new Vector2(c.X, y);
            else
            {
                Report("There is no ground under the cursor (click on open ground to set it)");
                return;
            }
        }
        CourseTestDrive.Current.Begin(course, _session.Look, start, VehicleId, CourseEditor.SceneName);
        SceneManager.LoadScene(MainScene.Name);
    }

    public void Exit()
    {
        CancelDrag();
        SceneManager.LoadScene(Menu.BtnTransCall.MenuScene);
    }

    private void Do(CourseEdit edit)
    {
        _session.stack.Do(edit);
        Report(edit.name);
    }

    private void Report(string text) => panel?.ShowStatus(text);

    private CourseItem? SelectedPiece()
    {
        if (_session.selected is { kind: CourseItemKind.Piece } piece) return piece;
        Report("Select a piece first");
        return null;
    }

    // ---------------------------------------------------------------- frame

    protected override void Update()
    {
        if (view is null) return;
        HandleKeys();
        HandlePointer();
        ApplyView();
        Draw();
    }

    private void HandleKeys()
    {
        var control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (control && Input.GetKeyDown(KeyCode.Z)) Undo();
        if (control && Input.GetKeyDown(KeyCode.Y)) Redo();
        if (control && Input.GetKeyDown(KeyCode.S)) Save();
        if (Input.GetKeyDown(KeyCode.Delete) || Input.GetKeyDown(KeyCode.Backspace)) DeleteSelected();
        if (!control && Input.GetKeyDown(KeyCode.G)) ToggleSnap();
        if (Input.GetKeyDown(CourseDriveRun.DriveKey)) Drive(fromCursor: false);
        if (Input.GetKeyDown(KeyCode.F6)) Drive(fromCursor: true);
        if (Input.GetKeyDown(KeyCode.Equals)) Zoom(0.8f);
        if (Input.GetKeyDown(KeyCode.Minus)) Zoom(1.25f);
        var pan = Vector2.Zero;
        if (Input.GetKey(KeyCode.LeftArrow)) pan.X -= 1f;
        if (Input.GetKey(KeyCode.RightArrow)) pan.X += 1f;
        if (Input.GetKey(KeyCode.UpArrow)) pan.Y += 1f;
        if (Input.GetKey(KeyCode.DownArrow)) pan.Y -= 1f;
        _session.viewCenter += pan * KeyPanSpeed * _session.viewSize * Time.unscaledDeltaTime;
    }

    private void HandlePointer()
    {
        var screen = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var overUi = EventSystem.current.IsPointerOverGameObject();
        if (Input.mouseScrollDelta != 0f && !overUi) ZoomAt(MathF.Pow(0.85f, MathF.Sign(Input.mouseScrollDelta)), ScreenToWorld(screen));

        if (_drag == Drag.None)
        {
            if (overUi) return;
            if (Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)) BeginDrag(Drag.Pan, default, screen);
            else if (Input.GetMouseButtonDown(0)) Press(screen);
            return;
        }
        if (Vector2.Distance(screen, _pressScreen) > DragThreshold) _moved = true;
        if (_drag == Drag.Pan)
        {
            _session.viewCenter -= (ScreenToWorld(screen) - ScreenToWorld(_lastScreen));
            ApplyView();
        }
        else if (_drag == Drag.Edit && _moved) Preview(ScreenToWorld(screen));
        _lastScreen = screen;
        if (!Input.GetMouseButton(0) && !Input.GetMouseButton(1) && !Input.GetMouseButton(2)) Release(screen);
    }

    private void BeginDrag(Drag drag, Hit hit, Vector2 screen)
    {
        _drag = drag;
        _dragHit = hit;
        _pressScreen = _lastScreen = screen;
        _pressWorld = ScreenToWorld(screen);
        _moved = false;
        _dragStartValue = hit.item?.value;
    }

    /// <summary>A left press on the course: what it does depends on the tool.</summary>
    private void Press(Vector2 screen)
    {
        var world = ScreenToWorld(screen);
        var at = Snap(world);
        var document = _session.document;
        var hit = Pick(screen);
        switch (_session.tool)
        {
            case CourseEditorTool.Select:
                _session.selected = hit.item;
                panel?.Refresh(this);
                if (hit.item is not null)
                {
                    Report(Describe(hit));
                    BeginDrag(Drag.Edit, hit, screen);
                }
                else BeginDrag(Drag.Pan, hit, screen);
                break;
            case CourseEditorTool.AddPoint:
                var target = hit.part is Part.Segment or Part.Point ? hit.item : _session.selected is { kind: CourseItemKind.Piece } s ? s : null;
                if (target is null)
                {
                    Report("Click on a piece's edge, or select a piece to extend it");
                    break;
                }
                if (CourseEditing.InsertPoint(target, at, out var refusal) is { } insert)
                {
                    Do(insert);
                    _session.selected = target;
                }
                else Report(refusal ?? "No point added");
                break;
            case CourseEditorTool.Delete:
                if (hit.item is null) break;
                string? why = null;
                var delete = hit.part switch
                {
                    Part.Point => CourseEditing.DeletePoint(hit.item, hit.index, out why),
                    Part.Mark => CourseEditing.DeleteMark(hit.item, hit.index),
                    _ => CourseEditing.Delete(hit.item),
                };
                if (delete is not null) Do(delete);
                else if (why is not null) Report(why);
                break;
            case CourseEditorTool.NewPiece:
            case CourseEditorTool.NewCeiling:
                var piece = CourseEditing.AddPiece(document, at, _session.tool == CourseEditorTool.NewCeiling);
                Do(piece);
                _session.selected = piece.item;
                break;
            case CourseEditorTool.ReviveMark:
                if (MarkPiece(at) is { } marked) Do(CourseEditing.AddMark(marked, at));
                else Report("A revive mark goes on a floor piece: click over one, or select one");
                break;
            case CourseEditorTool.LoseZone:
            case CourseEditorTool.WinZone:
                BeginDrag(Drag.NewZone, default, screen);
                break;
            case CourseEditorTool.Pickups:
                BeginDrag(Drag.NewRow, default, screen);
                break;
            case CourseEditorTool.PlaceObject:
                var placed = CourseEditing.AddObject(_session.objectTemplate, at);
                Do(placed);
                _session.selected = placed.item;
                break;
        }
        panel?.Refresh(this);
    }

    private void Release(Vector2 screen)
    {
        var drag = _drag;
        _drag = Drag.None;
        var world = ScreenToWorld(screen);
        switch (drag)
        {
            case Drag.Pan:
                if (!_moved && _session.tool == CourseEditorTool.Select)
                {
                    _session.cursor = Snap(world);
                    Report($"Cursor at {CourseItemValue.Number(_session.cursor.Value.X)}, {CourseItemValue.Number(_session.cursor.Value.Y)}");
                    panel?.Refresh(this);
                }
                break;
            case Drag.Edit:
                var edit = _preview;
                Unpreview();
                if (edit is not null && _moved) Do(edit);
                break;
            case Drag.NewZone:
                var win = _session.tool == CourseEditorTool.WinZone;
                Do(CourseEditing.AddZone(win, Snap(_pressWorld), _moved ? Snap(world) : Snap(_pressWorld)));
                break;
            case Drag.NewRow:
                Do(CourseEditing.AddPickups(_session.pickupKind, Snap(_pressWorld).X, _moved ? Snap(world).X : Snap(_pressWorld).X));
                break;
        }
    }

    private void CancelDrag()
    {
        Unpreview();
        _drag = Drag.None;
    }

    /// <summary>The edit the drag under way would make if it ended at <paramref name="world"/>.</summary>
    private CourseEdit? DragEdit(Vector2 world)
    {
        if (_dragHit.item is not { } item || _dragStartValue is not { } start) return null;
        var delta = world - _pressWorld;
        switch (_dragHit.part)
        {
            case Part.Point:
                return CourseEditing.MovePoint(item, _dragHit.index, Snap(world));
            case Part.Mark:
                return CourseEditing.MoveMark(item, _dragHit.index, Snap(world));
            case Part.ZoneCorner:
                var half = start.size / 2f;
                var corner = Corner(start.position, half, _dragHit.index);
                var fixedCorner = 2f * start.position - corner;
                return CourseEditing.SetZone(item, fixedCorner, Snap(world));
            case Part.RowEnd:
                return CourseEditing.SetPickupEnd(item, _dragHit.index, Snap(world).X);
            case Part.Row:
                var from = Snap(new Vector2(start.fromX + delta.X, 0f)).X;
                return CourseEditing.Move(item, new Vector2(from - start.fromX, 0f));
            default:
                // Zones, objects and whole pieces (dragged by an edge) keep their position on the grid.
                var moved = Snap(start.position + delta);
                return CourseEditing.Move(item, moved - start.position);
        }
    }

    /// <summary>Shows a drag's change: the last preview is taken back and the new one applied, outside the undo stack.</summary>
    private void Preview(Vector2 world)
    {
        // Taken back first: the new edit must start from the value before the drag.
        Unpreview();
        _preview = DragEdit(world);
        _preview?.Apply(_session.document);
        _shapeDirty = true;
    }

    private void Unpreview()
    {
        if (_preview is null) return;
        _preview.Revert(_session.document);
        _preview = null;
        _shapeDirty = true;
    }

    private CourseItem? MarkPiece(Vector2 at)
    {
        if (_session.selected is { kind: CourseItemKind.Piece } selected) return selected;
        CourseItem? best = null;
        foreach (var item in _session.document.items)
        {
            if (item.kind != CourseItemKind.Piece || item.value.isCeiling || item.value.points.Count < 2) continue;
            var v = item.value;
            if (at.X >= v.position.X + v.points[0].X && at.X <= v.position.X + v.points[^1].X) best = item;
        }
        return best;
    }

    // ---------------------------------------------------------------- picking

    private Hit Pick(Vector2 screen)
    {
        var reach = PickPixels * WorldPerPixel;
        var world = ScreenToWorld(screen);
        var best = new Hit(null, Part.None, -1);
        var bestDistance = reach;
        var bestRank = int.MaxValue;
        void Consider(CourseItem item, Part part, int index, float distance, int rank)
        {
            if (distance > reach) return;
            if (rank < bestRank || (rank == bestRank && distance < bestDistance))
            {
                best = new Hit(item, part, index);
                bestDistance = distance;
                bestRank = rank;
            }
        }
        foreach (var item in _session.document.items)
        {
            var v = item.value;
            switch (item.kind)
            {
                case CourseItemKind.Piece:
                    for (var i = 0; i < v.points.Count; i++) Consider(item, Part.Point, i, Vector2.Distance(world, v.position + v.points[i]), 0);
                    for (var i = 0; i < v.marks.Count; i++) Consider(item, Part.Mark, i, Vector2.Distance(world, v.position + v.marks[i]), 1);
                    var drawn = DrawnPoints(item);
                    for (var i = 0; i + 1 < drawn.Count; i++) Consider(item, Part.Segment, i, SegmentDistance(world, v.position + drawn[i], v.position + drawn[i + 1]), 5);
                    break;
                case CourseItemKind.Zone:
                    var half = v.size / 2f;
                    for (var c = 0; c < 4; c++) Consider(item, Part.ZoneCorner, c, Vector2.Distance(world, Corner(v.position, half, c)), 1);
                    if (MathF.Abs(world.X - v.position.X) <= half.X && MathF.Abs(world.Y - v.position.Y) <= half.Y) Consider(item, Part.Zone, 0, 0f, 4);
                    break;
                case CourseItemKind.Object:
                    var box = MathF.Max(ObjectHalfSize, reach);
                    if (MathF.Abs(world.X - v.position.X) <= box && MathF.Abs(world.Y - v.position.Y) <= box) Consider(item, Part.Object, 0, Vector2.Distance(world, v.position) * 0.5f, 2);
                    break;
                case CourseItemKind.Pickups:
                    var fromY = RowY(v.fromX);
                    var toY = RowY(v.toX);
                    Consider(item, Part.RowEnd, 0, Vector2.Distance(world, new Vector2(v.fromX, fromY)), 2);
                    Consider(item, Part.RowEnd, 1, Vector2.Distance(world, new Vector2(v.toX, toY)), 2);
                    if (world.X >= v.fromX && world.X <= v.toX) Consider(item, Part.Row, 0, MathF.Abs(world.Y - RowY(world.X)), 3);
                    break;
            }
        }
        return best;
    }

    /// <summary>Half the side of the box an object is drawn and picked by.</summary>
    public const float ObjectHalfSize = 0.5f;

    private static Vector2 Corner(Vector2 center, Vector2 half, int corner) => corner switch
    {
        0 => center + new Vector2(-half.X, -half.Y),
        1 => center + new Vector2(half.X, -half.Y),
        2 => center + new Vector2(half.X, half.Y),
        _ => center + new Vector2(-half.X, half.Y),
    };

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    private string Describe(Hit hit) => hit.part switch
    {
        Part.Point => $"{CourseEditing.Describe(hit.item!)}: point {hit.index + 1} of {hit.item!.value.points.Count}",
        Part.Mark => $"{CourseEditing.Describe(hit.item!)}: revive mark {hit.index + 1}",
        _ => CourseEditing.Describe(hit.item!),
    };

    // ---------------------------------------------------------------- view

    private float WorldPerPixel => view is null ? 0.01f : 2f * _session.viewSize / Math.Max(1, view.pixelHeight);

    private Vector2 ScreenToWorld(Vector2 screen)
    {
        if (view is null) return screen;
        var w = view.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        if (view is null) return world;
        var s = view.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    private void ZoomAt(float factor, Vector2 focus)
    {
        var size = Math.Clamp(_session.viewSize * factor, MinViewSize, MaxViewSize);
        var applied = size / _session.viewSize;
        _session.viewCenter = focus + (_session.viewCenter - focus) * applied;
        _session.viewSize = size;
        ApplyView();
    }

    private void ApplyView()
    {
        if (view is null) return;
        var c = _session.viewCenter;
        c.X = Math.Clamp(c.X, -StageCourseLimits.MaxCoordinate, StageCourseLimits.MaxCoordinate);
        c.Y = Math.Clamp(c.Y, -StageCourseLimits.MaxCoordinate, StageCourseLimits.MaxCoordinate);
        _session.viewCenter = c;
        view.orthographicSize = _session.viewSize;
        view.transform.position = new Vector3(c.X, c.Y, -10f);
    }

    public Vector2 Snap(Vector2 world)
    {
        var step = _session.snapToGrid ? GridStep : FinePrecision;
        return new Vector2(MathF.Round(world.X / step) * step, MathF.Round(world.Y / step) * step);
    }

    // ---------------------------------------------------------------- drawing

    private void RebuildShape()
    {
        if (!_shapeDirty) return;
        _shapeDirty = false;
        _drawnPoints.Clear();
        _shape = new StageCourse();
        foreach (var item in _session.document.items)
        {
            if (item.kind != CourseItemKind.Piece || item.value.points.Count < 2) continue;
            var piece = new CoursePiece { name = item.value.text, position = item.value.position, isCeiling = item.value.isCeiling, smoothStep = item.value.smoothStep };
            piece.points.AddRange(item.value.points);
            _shape.pieces.Add(piece);
        }
    }

    /// <summary>A piece's edge as the game lays it: smoothed where asked, unless smoothing would make more points than a course may have.</summary>
    private List<Vector2> DrawnPoints(CourseItem piece)
    {
        if (_drawnPoints.TryGetValue(piece, out var drawn)) return drawn;
        var v = piece.value;
        drawn = new List<Vector2>(v.points);
        if (v.smoothStep > StageCourseLimits.MinSmoothStep && drawn.Count > 1)
        {
            double count = 0;
            for (var i = 1; i < drawn.Count; i++) count += StageCourseLimits.SmoothedPointsOfGap(drawn[i - 1].X, drawn[i].X, v.smoothStep);
            if (count < StageCourseLimits.MaxSmoothedPointsPerPiece) LandPhysicCreate.SmoothVectors(drawn, v.smoothStep);
        }
        _drawnPoints[piece] = drawn;
        return drawn;
    }

    private float RowY(float x) => (StageCourseBuilder.GroundUnder(_shape, x, out var y) ? y : 0f) + StageCourseBuilder.PickupHeight;

    private void Draw()
    {
        RebuildShape();
        var wpp = WorldPerPixel;
        var handle = 3f * wpp;
        var left = _session.viewCenter.X - _session.viewSize * 2.5f;
        var right = _session.viewCenter.X + _session.viewSize * 2.5f;
        DrawGrid(wpp, left, right);
        DebugDraw.Line(new Vector2(0f, -3f), new Vector2(0f, 4f), StartColor);
        if (_session.cursor is { } cursor)
        {
            DebugDraw.Line(cursor - new Vector2(8f * wpp, 0f), cursor + new Vector2(8f * wpp, 0f), CursorColor);
            DebugDraw.Line(cursor - new Vector2(0f, 8f * wpp), cursor + new Vector2(0f, 8f * wpp), CursorColor);
        }
        foreach (var item in _session.document.items)
        {
            var v = item.value;
            var selected = ReferenceEquals(item, _session.selected);
            var wrong = _problemItems.Contains(item);
            switch (item.kind)
            {
                case CourseItemKind.Piece:
                    var edge = wrong ? ProblemColor : selected ? SelectedColor : v.isCeiling ? CeilingColor : FloorColor;
                    var drawn = DrawnPoints(item);
                    for (var i = 0; i + 1 < drawn.Count; i++)
                    {
                        var a = v.position + drawn[i];
                        var b = v.position + drawn[i + 1];
                        if (b.X < left || a.X > right) continue;
                        DebugDraw.Line(a, b, edge);
                    }
                    if (drawn.Count > 0)
                    {
                        EndMarker(v.position + drawn[0], 20f * wpp, edge);
                        EndMarker(v.position + drawn[^1], 20f * wpp, edge);
                    }
                    foreach (var p in v.points)
                        if (v.position.X + p.X >= left && v.position.X + p.X <= right) Square(v.position + p, handle, selected ? SelectedColor : PointColor);
                    foreach (var m in v.marks)
                        if (v.position.X + m.X >= left && v.position.X + m.X <= right) Square(v.position + m, handle * 1.5f, MarkColor);
                    break;
                case CourseItemKind.Zone:
                    var half = v.size / 2f;
                    var zoneColor = wrong ? ProblemColor : selected ? SelectedColor : v.isWin ? WinColor : LoseColor;
                    DebugDraw.Rectangle(Rect.MinMax(v.position.X - half.X, v.position.Y - half.Y, v.position.X + half.X, v.position.Y + half.Y), 0f, zoneColor);
                    for (var c = 0; c < 4; c++) Square(Corner(v.position, half, c), handle * 1.4f, zoneColor);
                    break;
                case CourseItemKind.Object:
                    var objectColor = wrong ? ProblemColor : selected ? SelectedColor : ObjectColor;
                    DebugDraw.Rectangle(Rect.MinMax(v.position.X - ObjectHalfSize, v.position.Y - ObjectHalfSize, v.position.X + ObjectHalfSize, v.position.Y + ObjectHalfSize), 0f, objectColor);
                    DebugDraw.Line(v.position - new Vector2(ObjectHalfSize, ObjectHalfSize), v.position + new Vector2(ObjectHalfSize, ObjectHalfSize), objectColor);
                    DebugDraw.Line(v.position + new Vector2(-ObjectHalfSize, ObjectHalfSize), v.position + new Vector2(ObjectHalfSize, -ObjectHalfSize), objectColor);
                    break;
                case CourseItemKind.Pickups:
                    var rowColor = wrong ? ProblemColor : selected ? SelectedColor : PickupColor;
                    var count = (int)Math.Min(StageCourseLimits.PickupsOfRow(v.fromX, v.toX, MathF.Max(v.step, StageCourseLimits.MinPickupStep)), StageCourseLimits.MaxPickupsPerRow);
                    for (var k = 0; k < count; k++)
                    {
                        var x = v.fromX + k * MathF.Max(v.step, StageCourseLimits.MinPickupStep);
                        if (x < left || x > right) continue;
                        Diamond(new Vector2(x, RowY(x)), 0.25f, rowColor);
                    }
                    Square(new Vector2(v.fromX, RowY(v.fromX)), handle * 1.4f, rowColor);
                    Square(new Vector2(v.toX, RowY(v.toX)), handle * 1.4f, rowColor);
                    break;
            }
        }
        if (_drag == Drag.NewZone || _drag == Drag.NewRow)
        {
            var now = Snap(ScreenToWorld(_lastScreen));
            var start = Snap(_pressWorld);
            var color = _drag == Drag.NewRow ? PickupColor : _session.tool == CourseEditorTool.WinZone ? WinColor : LoseColor;
            if (_drag == Drag.NewRow) DebugDraw.Line(new Vector2(start.X, RowY(start.X)), new Vector2(now.X, RowY(now.X)), color);
            else DebugDraw.Rectangle(Rect.MinMax(MathF.Min(start.X, now.X), MathF.Min(start.Y, now.Y), MathF.Max(start.X, now.X), MathF.Max(start.Y, now.Y)), 0f, color);
        }
        panel?.PlaceProblemLabels(this, _problems, ProblemAnchor);
    }

    /// <summary>Where a problem's label stands: at the point or statement it names.</summary>
    private Vector2? ProblemAnchor(CourseProblem problem)
    {
        if (problem.item is not { } item) return null;
        var v = item.value;
        return item.kind switch
        {
            CourseItemKind.Piece => v.position + FirstOutOfOrder(v.points),
            CourseItemKind.Pickups => new Vector2(v.fromX, RowY(v.fromX)),
            CourseItemKind.Zone or CourseItemKind.Object => v.position,
            _ => null,
        };
    }

    /// <summary>The first point that does not lie right of the one before, else the first point: where a piece's label goes.</summary>
    private static Vector2 FirstOutOfOrder(List<Vector2> points)
    {
        for (var i = 1; i < points.Count; i++)
            if (points[i].X <= points[i - 1].X) return points[i];
        return points.Count > 0 ? points[0] : Vector2.Zero;
    }

    private void DrawGrid(float wpp, float left, float right)
    {
        var bottom = _session.viewCenter.Y - _session.viewSize;
        var top = _session.viewCenter.Y + _session.viewSize;
        DebugDraw.Line(new Vector2(left, 0f), new Vector2(right, 0f), AxisColor);
        if (!_session.snapToGrid) return;
        var spacing = GridStep;
        while (spacing / wpp < 12f) spacing *= 2f;
        for (var x = MathF.Floor(left / spacing) * spacing; x <= right; x += spacing) DebugDraw.Line(new Vector2(x, bottom), new Vector2(x, top), GridColor);
        for (var y = MathF.Floor(bottom / spacing) * spacing; y <= top; y += spacing) DebugDraw.Line(new Vector2(left, y), new Vector2(right, y), GridColor);
    }

    private static void EndMarker(Vector2 at, float half, Color color) => DebugDraw.Line(at - new Vector2(0f, half), at + new Vector2(0f, half), color);

    private static void Square(Vector2 at, float half, Color color)
        => DebugDraw.Rectangle(Rect.MinMax(at.X - half, at.Y - half, at.X + half, at.Y + half), 0f, color);

    private static void Diamond(Vector2 at, float r, Color color)
    {
        DebugDraw.Line(at + new Vector2(0f, r), at + new Vector2(r, 0f), color);
        DebugDraw.Line(at + new Vector2(r, 0f), at + new Vector2(0f, -r), color);
        DebugDraw.Line(at + new Vector2(0f, -r), at + new Vector2(-r, 0f), color);
        DebugDraw.Line(at + new Vector2(-r, 0f), at + new Vector2(0f, r), color);
    }
}
