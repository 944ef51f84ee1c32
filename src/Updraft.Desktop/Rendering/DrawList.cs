using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// What one frame draws, picked from the scene's running renderers: everything whose box lies
/// outside the camera's view or beyond the fog's reach is left out. Solid meshes come nearest first,
/// so the depth test spares the pixels of what stands behind them; glass and effects far to near.
/// Pure bookkeeping, no drawing: the lists are good until the next <see cref="Collect"/>.
/// </summary>
internal sealed class DrawList
{
    // Room for a busy street up front: a list growing in flight is garbage in the middle of it.
    private readonly List<MeshDraw> opaque = new(1024);
    private readonly List<TranslucentDraw> translucent = new(128);
    private readonly List<SpriteDraw> sprites = new(128);

    /// <summary>Solid meshes by <see cref="MeshRenderer.Layer"/>, highest first, then nearest first.</summary>
    public IReadOnlyList<MeshDraw> Opaque => opaque;

    /// <summary>See-through meshes and particle systems, by sorting order and then far to near.</summary>
    public IReadOnlyList<TranslucentDraw> Translucent => translucent;

    public IReadOnlyList<SpriteDraw> Sprites => sprites;

    /// <summary>Renderers left out this frame (out of view, lost in fog or hidden).</summary>
    public int Culled { get; private set; }

    /// <summary>Of <see cref="Culled"/>, the meshes in view but hidden behind occluders.</summary>
    public int Occluded { get; private set; }

    /// <summary>How far the farthest drawn thing reaches (fogged ones no further than the fog's reach): the far clip.</summary>
    public float Depth { get; private set; }

    /// <summary>
    /// Picks this frame's draws. With <paramref name="occlusion"/> (begun for the same view) the
    /// scene's <see cref="Occluders"/> in view are drawn into it first, and meshes they hide are left out.
    /// </summary>
    public void Collect(Scene scene, RenderPoses poses, in ViewFrustum view, float fogReach, OcclusionBuffer? occlusion = null)
    {
        opaque.Clear();
        translucent.Clear();
        sprites.Clear();
        Culled = Occluded = 0;
        Depth = 0;
        var running = scene.RunningComponents;
        hider = occlusion != null && DrawOccluders(running, view, fogReach, occlusion) ? occlusion : null;
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer mr: AddMesh(mr, poses, view, fogReach); break;
                case SpriteRenderer sr: AddSprite(sr, poses, view, fogReach); break;
                case ParticleSystem { AliveCount: > 0 } ps: AddParticles(ps, view, fogReach); break;
            }
        }
        opaque.Sort(static (a, b) => a.Renderer.Layer != b.Renderer.Layer ? b.Renderer.Layer.CompareTo(a.Renderer.Layer) : a.DistanceSquared.CompareTo(b.DistanceSquared));
        translucent.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.DistanceSquared.CompareTo(a.DistanceSquared));
    }

    private OcclusionBuffer? hider;

    // This frame's occluders in view and their distances, kept between frames so sorting makes no garbage.
    private Bounds3[] occluderBoxes = new Bounds3[256];
    private float[] occluderDistances = new float[256];

    // Nearest first: a box the nearer ones already hide adds nothing to the picture and is skipped.
    private bool DrawOccluders(IReadOnlyList<Component> running, in ViewFrustum view, float fogReach, OcclusionBuffer occlusion)
    {
        var count = 0;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is not Occluders { IsActiveAndEnabled: true } o) continue;
            var boxes = o.Boxes;
            for (var k = 0; k < boxes.Count; k++)
            {
                var box = boxes[k];
                var distance = box.DistanceTo(view.Eye);
                if (distance > fogReach || !view.Intersects(box)) continue;
                if (count == occluderBoxes.Length)
                {
                    // Room for every box the level has at once, so looking over more of it later grows nothing.
                    var room = Math.Max(count * 2, AllBoxes(running));
                    Array.Resize(ref occluderBoxes, room);
                    Array.Resize(ref occluderDistances, room);
                }
                occluderBoxes[count] = box;
                occluderDistances[count++] = distance;
            }
        }
        occluderDistances.AsSpan(0, count).Sort(occluderBoxes.AsSpan(0, count));
        for (var i = 0; i < count; i++)
            if (!occlusion.Hides(occluderBoxes[i])) occlusion.Add(occluderBoxes[i]);
        return occlusion.HasOccluders;
    }

    private static int AllBoxes(IReadOnlyList<Component> running)
    {
        var all = 0;
        for (var i = 0; i < running.Count; i++)
            if (running[i] is Occluders { IsActiveAndEnabled: true } o) all += o.Boxes.Count;
        return all;
    }

    private void AddMesh(MeshRenderer mr, RenderPoses poses, in ViewFrustum view, float fogReach)
    {
        if (mr.Color.A <= 0f) return;
        Bounds3 local;
        if (mr.Shape == MeshShape.Custom)
        {
            if (mr.Mesh == null || mr.Mesh.VertexCount == 0) return;
            local = mr.Mesh.Bounds;
        }
        else local = Bounds3.UnitCube;
        var world = poses.World(mr.Transform);
        var box = local.Transformed(world);
        if (!Visible(box, view, mr.IgnoreFog ? float.PositiveInfinity : fogReach, out var near))
        {
            Culled++;
            return;
        }
        // What ignores the fog (rings, the way-finding arrow) is few and always drawn when in view.
        if (hider != null && !mr.IgnoreFog && hider.Hides(box))
        {
            Culled++;
            Occluded++;
            return;
        }
        Reach(Vector3.Distance(view.Eye, box.Center) + box.Extents.Length(), mr.IgnoreFog ? float.PositiveInfinity : fogReach);
        if (mr.Color.A < 0.999f)
            translucent.Add(new TranslucentDraw(0, Vector3.DistanceSquared(box.Center, view.Eye), mr, world));
        else
            opaque.Add(new MeshDraw(mr, world, near * near));
    }

    private void AddSprite(SpriteRenderer sr, RenderPoses poses, in ViewFrustum view, float fogReach)
    {
        var world = poses.World(sr.Transform);
        var scale = sr.Transform.LossyScale;
        var radius = 0.5f * MathF.Max(MathF.Abs(sr.Size.X * scale.X), MathF.Abs(sr.Size.Y * scale.Y)) * 1.42f;
        var at = world.Translation;
        var distance = Vector3.Distance(at, view.Eye);
        if (!view.Intersects(at, radius) || distance - radius > fogReach)
        {
            Culled++;
            return;
        }
        Reach(distance + radius, fogReach);
        sprites.Add(new SpriteDraw(sr, world));
    }

    private void AddParticles(ParticleSystem ps, in ViewFrustum view, float fogReach)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var size = 0f;
        foreach (ref readonly var p in ps.Particles)
        {
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            size = MathF.Max(size, p.Size);
        }
        var box = new Bounds3(min - new Vector3(size), max + new Vector3(size));
        if (!Visible(box, view, fogReach, out _))
        {
            Culled++;
            return;
        }
        // Smoke or spray behind a building can't be seen through it.
        if (hider != null && hider.Hides(box))
        {
            Culled++;
            Occluded++;
            return;
        }
        Reach(Vector3.Distance(view.Eye, box.Center) + box.Extents.Length(), fogReach);
        translucent.Add(new TranslucentDraw(Order(ps), Vector3.DistanceSquared(ps.Transform.Position, view.Eye), ps, Matrix4x4.Identity));
    }

    private static bool Visible(in Bounds3 box, in ViewFrustum view, float reach, out float near)
    {
        near = box.DistanceTo(view.Eye);
        return near <= reach && view.Intersects(box);
    }

    private void Reach(float far, float fogReach) => Depth = MathF.Max(Depth, MathF.Min(far, fogReach));

    private static int Order(ParticleSystem ps) => ps.GetComponent<ParticleRenderer>()?.SortingOrder ?? 0;
}
