namespace Crestline.Game.Terrain.Courses;

/// <summary>A hand-made course as read from its stage file: terrain pieces, placed objects and zones.</summary>
public sealed class StageCourse
{
    /// <summary>How many stage looks a course may be driven in.</summary>
    public const int LookCount = Config.STAGE.LookCount;

    public string title = "";

    /// <summary>The stage look (0–8) the file asks for with 'look N', or −1 when it names none.</summary>
    public int look = -1;
    public readonly List<CoursePiece> pieces = new();
    public readonly List<CourseObject> objects = new();
    public readonly List<CourseZone> zones = new();
    public readonly List<CoursePickups> pickups = new();

    /// <summary>The file it was read from, for messages.</summary>
    public string source = "";
}

/// <summary>One terrain piece: its edge points and revive marks relative to its position.</summary>
public sealed class CoursePiece
{
    public string name = "";
    public Vector2 position;
    public bool isCeiling;

    /// <summary>When above zero, the points are control points smoothed into steps of this length.</summary>
    public float smoothStep;

    public readonly List<Vector2> points = new();
    public readonly List<Vector2> marks = new();
    public int line;

    /// <summary>While reading: the points smoothing makes of the gaps so far (kept within the course limits).</summary>
    internal double smoothedCount;
}

/// <summary>A copy of a template resource placed in the world.</summary>
public sealed class CourseObject
{
    public string resource = "";
    public Vector2 position;
    public int line;
}

/// <summary>A trigger box that ends the run: a loss (a pit) or a win (the finish).</summary>
public sealed class CourseZone
{
    public bool isWin;
    public Vector2 center;
    public Vector2 size;
}

/// <summary>A row of pickups of one kind floating over the ground from one x to another.</summary>
public sealed class CoursePickups
{
    public TypeBonus type;
    public float fromX, toX, step = 1.5f;
    public int line;
}
