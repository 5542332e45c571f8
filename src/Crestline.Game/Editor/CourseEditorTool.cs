namespace Crestline.Game.Editor;

/// <summary>What a click or drag on the course does.</summary>
public enum CourseEditorTool
{
    /// <summary>Pick and drag points, marks, zone handles, objects and rows; drag open ground to pan.</summary>
    Select,
    AddPoint,
    Delete,
    NewPiece,
    NewCeiling,
    ReviveMark,
    LoseZone,
    WinZone,
    Pickups,
    PlaceObject,
}
