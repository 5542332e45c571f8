namespace Crestline.Engine.Art;

/// <summary>Keeps one engine's art library and lets its pictures go when the engine shuts down.</summary>
internal sealed class ArtLibraryHolder : EngineSystem
{
    public ArtLibrary? library;

    protected internal override void OnShutdown()
    {
        library?.Dispose();
        library = null;
    }
}
