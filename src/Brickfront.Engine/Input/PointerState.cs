using System.Numerics;

namespace Brickfront.Engine.Input;

/// <summary>
/// One pointer in one frame: the mouse's left button (id <see cref="InputState.MousePointerId"/>) or a touch.
/// A pointer released this frame is still listed, with <see cref="Held"/> false and <see cref="Released"/> true.
/// </summary>
/// <param name="Id">The touch's id, or <see cref="InputState.MousePointerId"/> for the mouse.</param>
/// <param name="Position">Screen pixels, origin at the bottom left, y up.</param>
/// <param name="Delta">Movement since the previous frame; zero in the frame a touch begins.</param>
/// <param name="Held">Down at the end of this frame's sample.</param>
/// <param name="Pressed">Went down this frame.</param>
/// <param name="Released">Went up this frame (a tap shorter than a frame is both pressed and released).</param>
/// <param name="Moved">The position changed since the previous frame.</param>
public readonly record struct PointerState(int Id, Vector2 Position, Vector2 Delta, bool Held, bool Pressed, bool Released, bool Moved);
