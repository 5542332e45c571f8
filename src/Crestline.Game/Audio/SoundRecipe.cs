namespace Crestline.Game.Audio;

/// <summary>How one named sound is made: its synthesis, its channel count and whether it is meant to loop.</summary>
internal sealed record SoundRecipe(string name, Func<float[]> synthesize, int channels, bool loops);
