namespace Crestline.Game.Garage;

/// <summary>
/// Keeps an endless row of 3D scenery pieces around its own moving object: a piece left more than two spacings
/// behind is moved to the far end of the row, and the other way round; at most one piece moves per frame.
/// </summary>
public sealed class SpawnObj3D : Behaviour
{
    public float posY = -7.5f;

    /// <summary>The spacing between pieces.</summary>
    public float maxValueToSpawn = 3f;

    public List<GameObject> obj3DArray = new();
    public readonly LinkedList<GameObject> objList = new();

    protected override void Start()
    {
        var s = maxValueToSpawn;
        var anchor = transform.position;
        var x = anchor.X - 2f * s;
        foreach (var piece in obj3DArray)
        {
            objList.AddLast(piece);
            piece.transform.SetParent(null, worldPositionStays: true);
            piece.transform.position = new Vector3(x, posY, anchor.Z);
            x += s;
        }
        Debug.LogDebug("last spawn pos: " + x.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void LateUpdate()
    {
        if (objList.Count == 0) return;
        var s = maxValueToSpawn;
        var x = transform.position.X;
        for (var node = objList.First; node is not null; node = node.Next)
        {
            var pieceX = node.Value.transform.position.X;
            if (pieceX < x - 2f * s)
            {
                var first = objList.First!;
                var last = objList.Last!.Value;
                objList.RemoveFirst();
                first.Value.transform.position = last.transform.position + new Vector3(s, 0f, 0f);
                objList.AddLast(first);
                return;
            }
            if (pieceX > x + 2f * s)
            {
                var last = objList.Last!;
                var first = objList.First!.Value;
                objList.RemoveLast();
                last.Value.transform.position = first.transform.position - new Vector3(s, 0f, 0f);
                objList.AddFirst(last);
                return;
            }
        }
    }
}
