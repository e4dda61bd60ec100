namespace Gentayangan.Engine.Rendering;

/// <summary>The arrays of a <see cref="Mesh"/>, for saying which of them a rewrite touched.</summary>
[Flags]
public enum MeshParts
{
    None = 0,
    Positions = 1,
    Normals = 2,
    Colors = 4,
    Uvs = 8,
    Indices = 16,
    All = Positions | Normals | Colors | Uvs | Indices,
}
