using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>A sprite to draw with its world matrix.</summary>
internal readonly record struct SpriteDraw(SpriteRenderer Renderer, Matrix4x4 World);
