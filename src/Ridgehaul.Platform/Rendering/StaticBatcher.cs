using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// Merges static scenery into one mesh per material, because software OpenGL pays per draw
/// call far more than per triangle. Call it once a yard or road map is built.
/// </summary>
public static class StaticBatcher
{
    /// <summary>
    /// Merges every enabled <see cref="MeshRenderer"/> at or below <paramref name="root"/> that is
    /// marked <see cref="MeshRenderer.IsStatic"/> and has a mesh: renderers sharing a material
    /// object become one mesh (world placement and vertex colours baked in), held by a new
    /// child of the root; the originals' renderers are switched off. Returns the new objects.
    /// </summary>
    public static List<GameObject> Combine(GameObject root)
    {
        var groups = new Dictionary<Material, MeshBuilder>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        var merged = new List<MeshRenderer>();
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out Matrix4x4 toRoot);

        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.IsStatic || renderer.IsCombined || renderer.Mesh is not Mesh mesh)
            {
                continue;
            }

            Material material = renderer.SharedMaterial;
            if (!groups.TryGetValue(material, out MeshBuilder? builder))
            {
                builder = new MeshBuilder();
                groups[material] = builder;
                order.Add(material);
            }

            // placed relative to the root, so moving the root later moves the batch with it
            builder.AddMesh(mesh, renderer.Transform.LocalToWorldMatrix * toRoot, Color.White);
            merged.Add(renderer);
        }

        var created = new List<GameObject>(order.Count);
        foreach (Material material in order)
        {
            string name = $"{root.Name} (combined {material.Name})";
            var holder = new GameObject(name) { Layer = root.Layer };
            holder.Transform.SetParent(root.Transform, worldPositionStays: false);
            MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = groups[material].Build(name);
            renderer.SharedMaterial = material;
            renderer.IsStatic = true;
            renderer.IsCombined = true;
            created.Add(holder);
        }

        foreach (MeshRenderer renderer in merged)
        {
            renderer.Enabled = false;
        }

        if (merged.Count > 0)
        {
            Log.Info($"Combined {merged.Count} static renderers under '{root.Name}' into {created.Count} meshes.");
        }

        return created;
    }
}
