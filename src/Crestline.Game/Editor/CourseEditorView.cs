/*
 * Turns keys and pointer input into edits of the session's course and keeps the camera and the
 * drawing in step with it. Each frame handles keys, then the pointer, then applies the view and
 * draws, so the lines match the camera just set. A press picks a target and either makes an edit
 * at once or begins a drag; Release ends the drag and, where it made a change, passes one edit to
 * the undo stack. While a drag runs, its preview is applied to the document itself, outside the
 * stack, so anything that reads, saves or edits the course must call CancelDrag first. The stack's
 * changed event leads to OnCourseChanged, which renews the outline, the problems and the panel.
 */
using Crestline.Engine.Rendering;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Config;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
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

    /// <summary>
    /// Limits on half the visible height, in world units.
    /// </summary>
    public const float MinViewSize = 1f, MaxViewSize = 400f;

    /// <summary>Screen pixels a press must move before it counts as a drag.</summary>
    public const float DragThreshold = 4f;

    /// <summary>Metres per second the arrow keys pan, per unit of view size.</summary>
    public const float KeyPanSpeed = 1.2f;


    public Camera? view;
    public CourseEditorPanel? panel;

    /// <summary>
    /// Set in Start, as are the outline and the drawing; OnDestroy has to allow for a view that
    /// never started.
    /// </summary>
    private CourseEditSession _session = null!;
    private List<CourseProblem> _problems = new();
    /// <summary>
    /// The items named by the current problems, kept as a set so that drawing can test each item
    /// quickly.
    /// </summary>
    private readonly HashSet<CourseItem> _problemItems = new();
    private CourseOutline _outline = null!;
    private CourseEditorDrawing _drawing = null!;

    private enum Part { None, Point, Mark, ZoneCorner, Zone, Object, RowEnd, Row, Segment }

    /// <summary>
    /// The index depends on the part: a point, a mark, a corner from 0 to 3, a row end (0 for from,
    /// 1 for to), or a segment of the drawn edge. The item is null when nothing was hit.
    /// </summary>
    private readonly record struct Hit(CourseItem? item, Part part, int index);

    private enum Drag { None, Pan, Edit, NewZone, NewRow }

    private Drag _drag;
    private Hit _dragHit;
    /// <summary>
    /// The world position is stored at the press, so panning or zooming later does not shift where
    /// the drag began.
    /// </summary>
    private Vector2 _pressScreen, _pressWorld, _lastScreen;
    /// <summary>
    /// Stays true once the pointer has passed the threshold, so coming back to the start still
    /// counts as a drag.
    /// </summary>
    private bool _moved;
    /// <summary>
    /// When not null, this edit is applied to the document but unknown to the undo stack, and it
    /// has to be reverted before any other edit.
    /// </summary>
    private CourseEdit? _preview;
    private CourseItemValue? _dragStartValue;

    public IReadOnlyList<CourseProblem> problems => _problems;

    /// <summary>
    /// The outline must exist before the drawing that holds it, and both before OnCourseChanged,
    /// which uses the outline. The handler is then called once by hand, since opening a course
    /// raises no change here.
    /// </summary>
    protected override void Start()
    {
        _session = CourseEditSession.Current;
        _outline = new CourseOutline(_session.document);
        _drawing = new CourseEditorDrawing(_session, _outline);
        // The drive's bottom banner would cover the status line.
        Ads.AdControl.HideBanner();
        _session.stack.changed += OnCourseChanged;
        OnCourseChanged();
        if (_session.openNote is { } note) panel?.ShowStatus(note);
        ApplyView();
    }

    protected override void OnDestroy()
    {
        // The session is reached through a shared property and can outlive this view, so the
        // handler is removed. Cancelling the drag takes its preview out of the shared document.
        if (_session is not null) _session.stack.changed -= OnCourseChanged;
        CancelDrag();
    }

    private void OnCourseChanged()
    {
        // The cached outline is dropped first, so whatever asks for it next sees the changed
        // items.
        _outline.Invalidate();
        _problems = _session.document.Check(Path.GetFileName(_session.path), path => Resources.Exists<GameObject>(path));
        _problemItems.Clear();
        foreach (var problem in _problems)
            if (problem.item is not null) _problemItems.Add(problem.item);
        // Undoing an addition or deleting an item takes it out of the document; a selection still
        // pointing at it would let later actions edit an item that is gone.
        if (_session.selected is { } selected && !_session.document.items.Contains(selected)) _session.selected = null;
        panel?.Refresh(this);
    }

    // ---------------------------------------------------------------- actions (buttons and keys)

    // Every action that changes the course first drops a drag under way: its preview must not outlive the edits around it.

    public void Undo()
    {
        CancelDrag();
        // The name is read before the undo runs, because afterwards it would be that of the next
        // step.
        Report(_session.stack.UndoName is { } name && _session.stack.Undo() ? "Undid " + name : "Nothing to undo");
    }

    public void Redo()
    {
        CancelDrag();
        Report(_session.stack.RedoName is { } name && _session.stack.Redo() ? "Redid " + name : "Nothing to redo");
    }

    public void Save()
    {
        // Takes back an unfinished preview, which would otherwise be written to the file.
        CancelDrag();
        if (!_session.Save(out var problem))
        {
            Report("Cannot save: " + problem);
            Debug.LogError($"The course cannot be saved to {_session.path} ({problem}).");
            return;
        }
        // Problems do not prevent saving, so half-finished work can be kept; the message names the
        // first one.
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
        // Stored before SetTool, whose refresh then tints the right button.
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
        // The remainder keeps the sign of its left side in C#, so the count is added and the
        // remainder taken again. With 5 looks, stepping back from 0 gives -1, then 4.
        var look = ((_session.document.Look + by) % STAGE.LookCount + STAGE.LookCount) % STAGE.LookCount;
        if (CourseEditing.SetLook(_session.document, look) is { } edit) Do(edit);
    }

    /// <summary>The vehicle test drives use: the one chosen here, else the player's selected one.</summary>
    public int VehicleId => _session.vehicleId > 0 ? _session.vehicleId : GameManager.ID_CAR + 1;

    public void CycleVehicle(int by)
    {
        var ids = GameConfig._dictionaryVehicle<VEHICLE>().Keys.Order().ToList();
        if (ids.Count == 0) return;
        // An unknown vehicle gives -1, raised to 0, so stepping forward from it lands on the
        // second vehicle in the sorted list.
        var at = Math.Max(0, ids.IndexOf(VehicleId));
        _session.vehicleId = ids[((at + by) % ids.Count + ids.Count) % ids.Count];
        panel?.Refresh(this);
    }

    /// <summary>Cycles the selected piece's smoothing: none, then steps of 0.25, 0.5 and 1 m.</summary>
    public void CycleSmooth()
    {
        CancelDrag();
        if (SelectedPiece() is not { } piece) return;
        // Values between the steps move on to a larger one: 0.1 goes to 0.5 and 0.3 to 1, while
        // anything above 0.5 turns smoothing off.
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

    /// <summary>
    /// A factor below 1 zooms in. With the centre as focus, the size changes and the centre stays.
    /// </summary>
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
        // Drives the document as text read back by the course reader, so unsaved edits count and
        // the file on disk is not touched.
        var text = _session.document.Write();
        if (!StageCourseReader.TryRead(text, Path.GetFileName(_session.path), out var course, out var error))
        {
            Report("Cannot drive: " + error);
            return;
        }
        var start = Courses.CourseDrive.StartOf(course);
        if (fromCursor)
        {
            // Needs both a cursor and a start found at its X; if either is missing the drive is
            // called off instead of falling back to the course's start.
            if (_session.cursor is { } c && Courses.CourseDrive.StartAt(course, c.X) is { } at) start = at;
            else
            {
                Report("There is no ground under the cursor (click on open ground to set it)");
                return;
            }
        }
        // The session's look is used in place of the one read from the text, which need not match
        // where the look is fixed by the file name.
        course.look = _session.Look;
        var listing = new Courses.CourseListing { name = Path.GetFileNameWithoutExtension(_session.path), path = _session.path, course = course };
        // The drive is set up before the scene loads, so that the driving scene finds it there.
        // The editor's scene name goes along with it.
        Courses.CourseDrive.Current.TestDrive(listing, start, VehicleId, CourseEditor.SceneName);
        SceneManager.LoadScene(Menu.BtnTransCall.MainScene);
    }

    public void Exit()
    {
        CancelDrag();
        SceneManager.LoadScene(Menu.BtnTransCall.MenuScene);
    }

    private void Do(CourseEdit edit)
    {
        // The common way for an edit onto the undo stack. A preview must be reverted before this,
        // or its change would be applied on top of itself.
        _session.stack.Do(edit);
        Report(edit.name);
    }

    private void Report(string text) => panel?.ShowStatus(text);

    /// <summary>
    /// Reports the missing selection itself, so callers just return on null.
    /// </summary>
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
        if (Input.GetKeyDown(Courses.CourseRun.DriveKey)) Drive(fromCursor: false);
        if (Input.GetKeyDown(KeyCode.F6)) Drive(fromCursor: true);
        // The two factors are inverses (0.8 times 1.25 is 1), so one press of each restores the
        // size.
        if (Input.GetKeyDown(KeyCode.Equals)) Zoom(0.8f);
        if (Input.GetKeyDown(KeyCode.Minus)) Zoom(1.25f);
        var pan = Vector2.Zero;
        if (Input.GetKey(KeyCode.LeftArrow)) pan.X -= 1f;
        if (Input.GetKey(KeyCode.RightArrow)) pan.X += 1f;
        if (Input.GetKey(KeyCode.UpArrow)) pan.Y += 1f;
        if (Input.GetKey(KeyCode.DownArrow)) pan.Y -= 1f;
        // Scaled by the view size, so panning feels the same at each zoom: size 10 gives 12 metres
        // per second. Unscaled time keeps it working when game time is stopped.
        _session.viewCenter += pan * KeyPanSpeed * _session.viewSize * Time.unscaledDeltaTime;
    }

    private void HandlePointer()
    {
        var screen = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var overUi = EventSystem.current.IsPointerOverGameObject();
        // Uses the sign of the scroll and not its amount, so each frame with scrolling zooms by
        // one step, around the point under the pointer.
        if (Input.mouseScrollDelta != 0f && !overUi) ZoomAt(MathF.Pow(0.85f, MathF.Sign(Input.mouseScrollDelta)), ScreenToWorld(screen));

        // The UI blocks a new press, not a drag under way, which carries on and can end over a
        // button.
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
            // Both positions are converted with the same camera, so their difference is the
            // pointer's movement alone. The course then follows the pointer, and the camera is
            // updated before anything else converts a position.
            _session.viewCenter -= (ScreenToWorld(screen) - ScreenToWorld(_lastScreen));
            ApplyView();
        }
        else if (_drag == Drag.Edit && _moved) Preview(ScreenToWorld(screen));
        _lastScreen = screen;
        // The drag ends when no button is held, so letting go of one while another is down
        // continues it.
        if (!Input.GetMouseButton(0) && !Input.GetMouseButton(1) && !Input.GetMouseButton(2)) Release(screen);
    }

    private void BeginDrag(Drag drag, Hit hit, Vector2 screen)
    {
        _drag = drag;
        _dragHit = hit;
        _pressScreen = _lastScreen = screen;
        _pressWorld = ScreenToWorld(screen);
        _moved = false;
        // The item's value before any preview; DragEdit measures from it.
        _dragStartValue = hit.item?.value;
    }

    /// <summary>A left press on the course: what it does depends on the tool.</summary>
    private void Press(Vector2 screen)
    {
        var world = ScreenToWorld(screen);
        // Edits use the snapped position, while picking uses the raw pointer, so snapping cannot
        // pull a click away from a handle.
        var at = Snap(world);
        var document = _session.document;
        var hit = Pick(screen);
        switch (_session.tool)
        {
            case CourseEditorTool.Select:
                // A press on open ground clears the selection and starts a pan; Release turns it
                // into a cursor placement if the pointer did not move.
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
                // An edge or point under the pointer wins over the selection. With neither, the
                // selected piece is extended, which allows clicks away from any edge.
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
                // A point or mark is removed alone, and a point may be refused with a reason. A
                // hit on any other part, such as a zone's corner or a piece's segment, deletes the
                // whole item.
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
                // Selected after the edit, once the item is in the document: OnCourseChanged drops
                // a selection it cannot find there.
                _session.selected = piece.item;
                break;
            case CourseEditorTool.ReviveMark:
                if (MarkPiece(at) is { } marked) Do(CourseEditing.AddMark(marked, at));
                else Report("A revive mark goes on a floor piece: click over one, or select one");
                break;
            case CourseEditorTool.LoseZone:
            case CourseEditorTool.WinZone:
                // Nothing is created yet. The zone is made on release, so until then there is just
                // the sketch that Draw shows.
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
        // Edits refresh the panel before the selection is set, so it is refreshed again here.
        panel?.Refresh(this);
    }

    private void Release(Vector2 screen)
    {
        var drag = _drag;
        // Cleared before the edit below, so the handlers it sets off see no drag under way.
        _drag = Drag.None;
        var world = ScreenToWorld(screen);
        switch (drag)
        {
            case Drag.Pan:
                // A click of any button that began a pan sets the cursor here, provided the Select
                // tool is active.
                if (!_moved && _session.tool == CourseEditorTool.Select)
                {
                    _session.cursor = Snap(world);
                    Report($"Cursor at {CourseItemValue.Number(_session.cursor.Value.X)}, {CourseItemValue.Number(_session.cursor.Value.Y)}");
                    panel?.Refresh(this);
                }
                break;
            case Drag.Edit:
                // Kept aside, reverted and then done through the stack, so the edit is applied to
                // the value from before the drag and the whole drag undoes in one step.
                var edit = _preview;
                Unpreview();
                if (edit is not null && _moved) Do(edit);
                break;
            case Drag.NewZone:
                var win = _session.tool == CourseEditorTool.WinZone;
                // Without movement both corners are the press position, so a shaky click does not
                // make a tiny zone by accident of the pointer.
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
        // A drag with no item under it has nothing to edit.
        if (_dragHit.item is not { } item || _dragStartValue is not { } start) return null;
        var delta = world - _pressWorld;
        switch (_dragHit.part)
        {
            case Part.Point:
                // A point goes to the pointer's snapped position itself, not by an offset, so it
                // lands on the grid even if it began off it.
                return CourseEditing.MovePoint(item, _dragHit.index, Snap(world));
            case Part.Mark:
                return CourseEditing.MoveMark(item, _dragHit.index, Snap(world));
            case Part.ZoneCorner:
                var half = start.size / 2f;
                var corner = Corner(start.position, half, _dragHit.index);
                // The opposite corner is the dragged one mirrored through the centre. With centre
                // (4, 3) and size (2, 2), corner 0 is (3, 2) and (5, 4) stays fixed.
                var fixedCorner = 2f * start.position - corner;
                return CourseEditing.SetZone(item, fixedCorner, Snap(world));
            case Part.RowEnd:
                return CourseEditing.SetPickupEnd(item, _dragHit.index, Snap(world).X);
            case Part.Row:
                // Snaps the row's start, not the distance moved. From 2 with a delta of 0.7 and a
                // grid of 0.5, the target 2.7 becomes 2.5 and the row moves by 0.5. It moves along
                // X alone, since its height comes from the outline.
                var from = Snap(new Vector2(start.fromX + delta.X, 0f)).X;
                return CourseEditing.Move(item, new Vector2(from - start.fromX, 0f));
            default:
                // Zones, objects and whole pieces (dragged by an edge) keep their position on the grid.
                var moved = Snap(start.position + delta);
                // Move takes an offset, so the start is subtracted from the snapped target. From
                // 1.2 with a delta of 0.4 the target is 1.5, an offset of 0.3.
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
        _outline.Invalidate();
    }

    private void Unpreview()
    {
        // Does nothing without a preview, so it can be called freely before each action. The
        // reference is cleared after the revert, so the same edit is never taken back twice.
        if (_preview is null) return;
        _preview.Revert(_session.document);
        _preview = null;
        _outline.Invalidate();
    }

    private CourseItem? MarkPiece(Vector2 at)
    {
        // A selected piece takes the mark wherever the click was, so the search below runs just
        // when no piece is selected.
        if (_session.selected is { kind: CourseItemKind.Piece } selected) return selected;
        CourseItem? best = null;
        foreach (var item in _session.document.items)
        {
            if (item.kind != CourseItemKind.Piece || item.value.isCeiling || item.value.points.Count < 2) continue;
            var v = item.value;
            // The range runs from the first point to the last. Where pieces overlap, the one
            // latest in the document wins.
            if (at.X >= v.position.X + v.points[0].X && at.X <= v.position.X + v.points[^1].X) best = item;
        }
        return best;
    }

    // ---------------------------------------------------------------- picking

    private Hit Pick(Vector2 screen)
    {
        // The pick distance in world units: at 0.02 units per pixel, 10 pixels are 0.2.
        var reach = PickPixels * WorldPerPixel;
        var world = ScreenToWorld(screen);
        var best = new Hit(null, Part.None, -1);
        var bestDistance = reach;
        var bestRank = int.MaxValue;
        // A lower rank wins at any distance within reach, and equal ranks go to the nearer. Points
        // thus beat the edge they lie on, and a zone's corners beat its inside. On a full tie the
        // item met first is kept.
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
                    var drawn = _outline.Edge(item);
                    // The index counts segments of the drawn edge, which need not match the
                    // piece's point list, so it must not be used as a point index.
                    for (var i = 0; i + 1 < drawn.Count; i++) Consider(item, Part.Segment, i, SegmentDistance(world, v.position + drawn[i], v.position + drawn[i + 1]), 5);
                    break;
                case CourseItemKind.Zone:
                    var half = v.size / 2f;
                    for (var c = 0; c < 4; c++) Consider(item, Part.ZoneCorner, c, Vector2.Distance(world, Corner(v.position, half, c)), 1);
                    // The inside counts as distance zero, so it is within reach at each zoom; its
                    // high rank leaves anything but an edge on top of it.
                    if (MathF.Abs(world.X - v.position.X) <= half.X && MathF.Abs(world.Y - v.position.Y) <= half.Y) Consider(item, Part.Zone, 0, 0f, 4);
                    break;
                case CourseItemKind.Object:
                    // The box never gets smaller than the reach, so an object can still be hit
                    // when zoomed far out. There its corner is 1.41 times the reach away, and
                    // halving the distance brings that to 0.71, which Consider accepts.
                    var box = MathF.Max(ObjectHalfSize, reach);
                    if (MathF.Abs(world.X - v.position.X) <= box && MathF.Abs(world.Y - v.position.Y) <= box) Consider(item, Part.Object, 0, Vector2.Distance(world, v.position) * 0.5f, 2);
                    break;
                case CourseItemKind.Pickups:
                    var fromY = _outline.PickupY(v.fromX);
                    var toY = _outline.PickupY(v.toX);
                    Consider(item, Part.RowEnd, 0, Vector2.Distance(world, new Vector2(v.fromX, fromY)), 2);
                    Consider(item, Part.RowEnd, 1, Vector2.Distance(world, new Vector2(v.toX, toY)), 2);
                    // Between the ends the distance is measured straight up or down to the row's
                    // height at the pointer's X, which follows the ground.
                    if (world.X >= v.fromX && world.X <= v.toX) Consider(item, Part.Row, 0, MathF.Abs(world.Y - _outline.PickupY(world.X)), 3);
                    break;
            }
        }
        return best;
    }

    /// <summary>Half the side of the box an object is drawn and picked by.</summary>
    public const float ObjectHalfSize = 0.5f;

    /// <summary>A zone's corners, counter-clockwise from the lower left.</summary>
    internal static Vector2 Corner(Vector2 center, Vector2 half, int corner) => corner switch
    {
        0 => center + new Vector2(-half.X, -half.Y),
        1 => center + new Vector2(half.X, -half.Y),
        2 => center + new Vector2(half.X, half.Y),
        _ => center + new Vector2(-half.X, half.Y),
    };

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The position along the segment, clamped to its ends; a segment of no length uses its
        // first point and avoids dividing by zero. For p (3, 1), a (0, 0) and b (2, 0), 1.5
        // becomes 1 and the distance is measured to b.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>
    /// Needs a hit with an item. Indexes are shown from 1.
    /// </summary>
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
        // The factor that remains after clamping. From size 300, a factor of 2 stops at 400 and
        // counts as 1.33; at the limit it is 1, so the centre does not drift.
        var applied = size / _session.viewSize;
        // Scales the centre's distance from the focus by the same factor, which keeps the focus at
        // the same place on screen.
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
        // Written back, so that panning against the limit does not pile up distance to be undone
        // later.
        _session.viewCenter = c;
        view.orthographicSize = _session.viewSize;
        view.transform.position = new Vector3(c.X, c.Y, -10f);
    }

    public Vector2 Snap(Vector2 world)
    {
        var step = _session.snapToGrid ? GridStep : FinePrecision;
        // Rounds to the nearest step: with a step of 0.5, 1.3 becomes 1.5. A position exactly
        // halfway goes to the even multiple, so 1.25 becomes 1.
        return new Vector2(MathF.Round(world.X / step) * step, MathF.Round(world.Y / step) * step);
    }

    private void Draw()
    {
        // Built from the snapped press and pointer positions, so the sketch shows the corners that
        // a finished drag will use.
        CourseEditorDrawing.Sketch? sketch = _drag is Drag.NewZone or Drag.NewRow
            ? new CourseEditorDrawing.Sketch(_drag == Drag.NewRow, _session.tool == CourseEditorTool.WinZone, Snap(_pressWorld), Snap(ScreenToWorld(_lastScreen)))
            : null;
        _drawing.Draw(WorldPerPixel, _problemItems, sketch);
        panel?.PlaceProblemLabels(this, _problems, _drawing.ProblemAnchor);
    }
}
