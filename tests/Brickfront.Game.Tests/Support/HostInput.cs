using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Input;

namespace Brickfront.Game.Tests.Support;

/// <summary>Keys and mouse clicks as a player gives them, a frame at a time.</summary>
internal static class HostInput
{
    /// <summary>One frame with the key down; it is let go for whatever frame the caller runs next.</summary>
    public static void PressForAFrame(this HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
    }

    /// <summary>One frame with the key down, then one with it let go.</summary>
    public static void Tap(this HeadlessHost host, Key key)
    {
        host.PressForAFrame(key);
        host.Step();
    }

    /// <summary>Presses and lets go of the mouse at a point (screen pixels) over two frames.</summary>
    public static void Click(this HeadlessHost host, Vector2 at)
    {
        host.Input.MoveMouse(at);
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseUp();
        host.Step();
    }

    /// <summary>Brings the mouse over the point for a frame first, so the control sees it arrive, then clicks there.</summary>
    public static void HoverAndClick(this HeadlessHost host, Vector2 at)
    {
        host.Input.MoveMouse(at);
        host.Step();
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseUp();
        host.Step();
    }
}
