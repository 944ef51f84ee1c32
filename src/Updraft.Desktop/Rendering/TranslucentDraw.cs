using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>A see-through mesh or a particle system, drawn after the solid world.</summary>
internal readonly record struct TranslucentDraw(int Order, float DistanceSquared, Component Item, Matrix4x4 World);
