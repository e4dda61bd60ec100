using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// A run of <paramref name="IndexCount"/> indices (whole triangles) from <paramref name="FirstIndex"/> of a
/// mesh's index array, with the mesh-local bounds of the vertices those triangles use: a host may test the
/// box and draw or skip the run on its own.
/// </summary>
public readonly record struct MeshCluster(int FirstIndex, int IndexCount, Vector3 Min, Vector3 Max);
