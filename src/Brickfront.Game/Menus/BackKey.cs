using Brickfront.Engine;
using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Menus;

/// <summary>
/// Escape (a phone's back key arrives as Escape) answered by one thing per press, the topmost: the newest
/// message box that shows something, else the bonus shop, else the screen itself, which closes its own
/// panel or leaves. Each of them asks here before it acts, so one press never closes two layers.
/// </summary>
public static class BackKey
{
    public const string ShopCopyName = "BonusShop(Clone)";

    /// <summary>Escape went down this frame.</summary>
    public static bool Down(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Input.KeyDown(Key.Escape);
    }

    /// <summary>Escape went down and neither a message box nor the shop is over the screen.</summary>
    public static bool ForScreen(World world) => Down(world) && world.CountNamed(ShopCopyName) == 0 && TopMessageBox(world) is null;

    /// <summary>Escape went down and no message box is over the shop.</summary>
    public static bool ForShop(World world) => Down(world) && TopMessageBox(world) is null;

    /// <summary>Escape went down and this box is the topmost one showing.</summary>
    public static bool ForMessageBox(MessageBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        return box.GameObject?.World is { } world && Down(world) && TopMessageBox(world) == box;
    }

    /// <summary>The newest message box that shows a container and is not closing, or null.</summary>
    public static MessageBox? TopMessageBox(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MessageBox? top = null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy || root.IsMarkedForDestroy || root.GetComponent<MessageBox>() is not { IsShowing: true } box)
            {
                continue;
            }

            if (top is null || root.CreationId > top.GameObject.CreationId)
            {
                top = box;
            }
        }

        return top;
    }
}
