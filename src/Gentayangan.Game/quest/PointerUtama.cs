using System.Numerics;
using Gentayangan.Engine.Input;

namespace Gentayangan.Game;

/// <summary>The map's primary pointer: the first touch, or else the left mouse button.</summary>
internal static class PointerUtama
{
    public static bool Cari(InputState input, out Pointer pointer)
    {
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Id != InputState.MousePointerId) { pointer = pointers[i]; return true; }
        return input.TryGetPointer(InputState.MousePointerId, out pointer);
    }

    public static bool Ditekan(in Pointer p) => p.Phase == PointerPhase.Began;

    public static bool Ditahan(in Pointer p) => p.Phase != PointerPhase.Ended;

    /// <summary>Viewport point of a screen pixel: 0..1 from the bottom-left corner, as the map pans by it.</summary>
    public static Vector3 Viewport(Vector2 screen, Vector2 size) =>
        new(size.X > 0 ? screen.X / size.X : 0, size.Y > 0 ? 1 - screen.Y / size.Y : 0, 0);
}
