using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>A solid mesh to draw with its world matrix; <see cref="DistanceSquared"/> from the eye to its box.</summary>
internal readonly record struct MeshDraw(MeshRenderer Renderer, Matrix4x4 World, float DistanceSquared);
