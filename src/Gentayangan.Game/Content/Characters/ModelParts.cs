using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Characters;

internal static class ModelParts
{
    /// <summary>Adds a named part at a local pivot under <paramref name="parent"/>, drawn with a mesh.</summary>
    public static GameObject Part(GameObject parent, string name, Vector3 pivot, Mesh? mesh, Material? material)
    {
        var go = parent.CreateChild(name, pivot);
        if (mesh is not null)
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
            });
        return go;
    }
}
