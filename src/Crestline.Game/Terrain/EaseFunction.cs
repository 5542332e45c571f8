namespace Crestline.Game.Terrain;

/// <summary>An easing between two values: t runs from 0 to 1.</summary>
public delegate float EaseFunction(float from, float to, float t);
