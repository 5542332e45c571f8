namespace Crestline.Engine.Physics;

/// <summary>Which contact callback a collider pair receives after a step.</summary>
internal enum ContactEventKind : byte
{
    Enter,
    Stay,
    Exit,
}
