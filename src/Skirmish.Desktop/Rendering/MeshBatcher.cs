using System.Numerics;
using Raylib_cs;
using Skirmish.Engine.Rendering;
using EngineMaterial = Skirmish.Engine.Rendering.Material;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Groups the enabled renderers by (mesh, level of detail, material) so each group is one
/// instanced draw; see-through ones are drawn afterwards, far to near. Renderers of a detail
/// group show and cast only in the level the group is drawn at. Also gathers the shadow
/// casters (by mesh only) and the bounds of everything that is not a ground plane.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>Round meshes more than this many pixels across their radius are drawn fine.</summary>
    public const float FineDetailPixels = 24f;

    /// <summary>Round meshes less than this many pixels across their radius are drawn low.</summary>
    public const float LowDetailPixels = 6f;

    // A group unused this many frames is dropped so old scenes' materials can be collected.
    private const int IdleFramesBeforeDrop = 600;

    private readonly Dictionary<(EngineMaterial, PrimitiveMesh, MeshDetail), MeshBatch> byKey = new();
    private readonly List<MeshBatch> batches = new();
    private readonly InstanceList[] casters = Enum.GetValues<PrimitiveMesh>().Select(_ => new InstanceList()).ToArray();
    private readonly TransparentComparer comparer = new();
    private TransparentItem[] transparent = new TransparentItem[16];
    private int transparentCount;
    private Matrix4x4[] scratch = new Matrix4x4[16];
    private long frame;

    /// <summary>Number of (mesh, material) groups with opaque instances this frame.</summary>
    public int OpaqueGroups { get; private set; }

    /// <summary>Opaque instances gathered this frame, over every group.</summary>
    public int OpaqueInstances { get; private set; }

    /// <summary>Vertices (each instance counted) drawn since the last <see cref="Collect"/>.</summary>
    public long VerticesDrawn { get; private set; }

    /// <summary>Shadow casters of this frame, indexed by mesh.</summary>
    public IReadOnlyList<InstanceList> Casters => casters;

    /// <summary>Raylib-frame bounds of this frame's objects other than planes (empty when min > max).</summary>
    public (Vector3 Min, Vector3 Max) ObjectBounds { get; private set; }

    /// <summary>
    /// Sorts this frame's renderers into groups. <paramref name="cameraRaylib"/> orders the
    /// see-through ones; <paramref name="pixelsPerUnit"/> (pixels one unit spans at distance 1,
    /// zero or less for a view without perspective) picks each detail group's level and how
    /// finely round meshes are drawn: fine above <paramref name="finePixels"/> of radius on
    /// screen, low below <see cref="LowDetailPixels"/>.
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 cameraRaylib, float pixelsPerUnit, bool gatherCasters,
        float finePixels = FineDetailPixels)
    {
        frame++;
        VerticesDrawn = 0;
        foreach (var b in batches)
        {
            b.Instances.Clear();
        }
        foreach (var c in casters)
        {
            c.Clear();
        }
        transparentCount = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool perspective = pixelsPerUnit > 0f;
        float fine2 = finePixels * finePixels, low2 = LowDetailPixels * LowDetailPixels;
        float ppu2 = pixelsPerUnit * pixelsPerUnit;
        // A soldier's parts sit side by side in the list: its group is judged once, not once a part.
        DetailGroup? lastGroup = null;
        var lastLevel = DetailLevels.Near;
        int count = renderers.Count;
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            var level = DetailLevels.Near;
            var group = r.Group;
            if (group != null)
            {
                if (!ReferenceEquals(group, lastGroup))
                {
                    lastGroup = group;
                    lastLevel = group.IsDestroyed ? DetailLevels.Near
                        : group.LevelAt(Vector3.Distance(Handedness.ToRaylib(group.Transform.Position), cameraRaylib), pixelsPerUnit);
                }
                level = lastLevel;
            }
            bool drawn = (r.DrawnAt & level) != 0;
            bool casts = gatherCasters && r.CastShadows && (r.ShadowAt & level) != 0;
            var material = r.Material;
            if ((!drawn && !casts) || material is null)
            {
                continue;
            }
            var m = Handedness.ToRaylib(r.Transform.LocalToWorld);
            var at = new Vector3(m.M14, m.M24, m.M34);
            // Half the longest axis bounds every primitive but the capsule, which is twice as tall.
            float reach = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M21 * m.M21 + m.M31 * m.M31,
                MathF.Max(m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32, m.M13 * m.M13 + m.M23 * m.M23 + m.M33 * m.M33)));
            float distanceSquared = Vector3.DistanceSquared(at, cameraRaylib);
            if (drawn)
            {
                float px2 = reach * reach * ppu2;
                var detail = !perspective ? MeshDetail.Coarse
                    : px2 > fine2 * distanceSquared ? MeshDetail.Fine
                    : px2 > low2 * distanceSquared ? MeshDetail.Coarse
                    : MeshDetail.Low;
                var batch = GetBatch(r.Mesh, PrimitiveGeometry.HasDetailLevels(r.Mesh) ? detail : MeshDetail.Fine, material);
                if (material.Color.A < 0.999f)
                {
                    AddTransparent(batch, m, distanceSquared);
                    continue;
                }
                batch.Instances.Add(m);
            }
            if (r.Mesh != PrimitiveMesh.Plane)
            {
                var e = new Vector3(reach);
                min = Vector3.Min(min, at - e);
                max = Vector3.Max(max, at + e);
            }
            if (casts && (uint)r.Mesh < (uint)casters.Length)
            {
                casters[(int)r.Mesh].Add(m);
            }
        }
        ObjectBounds = (min, max);
        int groups = 0;
        int instances = 0;
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (b.Instances.Count > 0)
            {
                groups++;
                instances += b.Instances.Count;
            }
            else if (frame - b.LastUsedFrame > IdleFramesBeforeDrop)
            {
                byKey.Remove((b.Material, b.Mesh, b.Detail));
                batches.RemoveAt(i);
            }
        }
        OpaqueGroups = groups;
        OpaqueInstances = instances;
    }

    /// <summary>Draws the opaque groups; returns the number of draw calls.</summary>
    public int DrawOpaque(MeshCache meshes, LitShader shader)
    {
        int calls = 0;
        foreach (var b in batches)
        {
            if (b.Instances.Count == 0)
            {
                continue;
            }
            shader.SetSurface(b.Material.Color, b.Material.Unlit);
            var mesh = meshes.Get(b.Mesh, b.Detail);
            Raylib.DrawMeshInstanced(mesh, shader.Material, b.Instances.Transforms, b.Instances.Count);
            VerticesDrawn += (long)mesh.VertexCount * b.Instances.Count;
            calls++;
        }
        return calls;
    }

    /// <summary>Draws the see-through renderers far to near with blending and no depth writes; returns the draw calls.</summary>
    public int DrawTransparent(MeshCache meshes, LitShader shader)
    {
        if (transparentCount == 0)
        {
            return 0;
        }
        Array.Sort(transparent, 0, transparentCount, comparer);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        int calls = 0;
        try
        {
            int start = 0;
            while (start < transparentCount)
            {
                // Neighbours in the sorted order that share mesh and material go in one draw.
                var batch = transparent[start].Batch;
                int end = start;
                while (end < transparentCount && transparent[end].Batch == batch)
                {
                    end++;
                }
                int n = end - start;
                if (scratch.Length < n)
                {
                    scratch = new Matrix4x4[Math.Max(n, scratch.Length * 2)];
                }
                for (int i = 0; i < n; i++)
                {
                    scratch[i] = transparent[start + i].Transform;
                }
                shader.SetSurface(batch.Material.Color, batch.Material.Unlit);
                var mesh = meshes.Get(batch.Mesh, batch.Detail);
                Raylib.DrawMeshInstanced(mesh, shader.Material, scratch, n);
                VerticesDrawn += (long)mesh.VertexCount * n;
                calls++;
                start = end;
            }
        }
        finally
        {
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        return calls;
    }

    private MeshBatch GetBatch(PrimitiveMesh mesh, MeshDetail detail, EngineMaterial material)
    {
        if (!byKey.TryGetValue((material, mesh, detail), out var batch))
        {
            batch = new MeshBatch(mesh, detail, material);
            byKey.Add((material, mesh, detail), batch);
            batches.Add(batch);
        }
        batch.LastUsedFrame = frame;
        return batch;
    }

    private void AddTransparent(MeshBatch batch, in Matrix4x4 m, float distanceSquared)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
        }
        transparent[transparentCount++] = new TransparentItem(batch, m, distanceSquared);
    }

    private readonly record struct TransparentItem(MeshBatch Batch, Matrix4x4 Transform, float DistanceSquared);

    private sealed class TransparentComparer : IComparer<TransparentItem>
    {
        public int Compare(TransparentItem a, TransparentItem b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
