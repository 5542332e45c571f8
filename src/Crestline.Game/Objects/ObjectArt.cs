using Crestline.Engine.Art;
using Crestline.Engine.Rendering;

namespace Crestline.Game.Objects;

/// <summary>The stage objects' pictures: SVG under assets/art/game, drawn at 100 pixels per world unit.</summary>
public static class ObjectArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>Drawing order: frames and towers behind the vehicle (10–17), moving hazards in front of it.</summary>
    public const int BackOrder = 4, DeckOrder = 5, PickupOrder = 8, FrontOrder = 20;

    /// <summary>The picture at a path with a pivot (fractions from the lower-left), or null with a logged error.</summary>
    public static Sprite? Sprite(string path, Vector2 pivot)
    {
        var library = ArtLibrary.current;
        if (library is not null) return library.GetSprite(path, PixelsPerUnit, pivot);
        Debug.LogError($"No art library is installed; the stage object picture '{path}' is not drawn.");
        return null;
    }

    /// <summary>Adds a sprite renderer showing the picture.</summary>
    public static SpriteRenderer AddSprite(GameObject target, string path, Vector2 pivot, int order)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite(path, pivot);
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>A child object at a local position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 localPosition, string tag = "Untagged")
    {
        var child = new GameObject(name) { tag = tag };
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(localPosition.X, localPosition.Y, 0f);
        return child;
    }
}
