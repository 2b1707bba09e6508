/*
 * Builds a single row of sprites under one parent object, left to right, at the height the caller
 * gives. A running x is the only layout state: each piece is placed at it, then x advances, so the
 * order of the statements is the order on screen. Still pieces get a sprite renderer alone, while
 * the water and the tanks also get an animator with a controller of their own.
 */
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;

namespace Brickfront.Game.Scenes;

/// <summary>Lays the art set out in the world: every terrain block, the tank turning through its headings, a bullet, the eagle.</summary>
internal static class ShowcaseArt
{
    public static void Build(SceneBuilder b, TextureAtlas atlas, float y)
    {
        var row = b.Create("Art");
        var x = -18f;

        var brick = b.Create("Block_Brick", row);
        brick.Transform.LocalPosition = new Vector3(x, y, 0);
        for (var q = 0; q < 4; q++)
        {
            var quarter = b.Create("Block_Brick_" + (q + 1), brick);
            // Even q goes left and q below 2 goes up, so 0 to 3 run top left, top right, bottom
            // left, bottom right; q = 2 lands at (-0.25, -0.25) from the block's centre.
            quarter.Transform.LocalPosition = new Vector3(q % 2 == 0 ? -0.25f : 0.25f, q < 2 ? 0.25f : -0.25f, 0);
            quarter.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.BrickQuarter(q)) });
        }

        x += 2.5f;
        foreach (var key in new[] { SpriteKeys.Armor, SpriteKeys.Border, SpriteKeys.Ice, SpriteKeys.Grass })
        {
            Sprite(b, row, key, atlas.Get(key), x, y);
            x += 2.5f;
        }

        var water = Sprite(b, row, "Water", atlas.Get(SpriteKeys.Water(0)), x, y);
        water.AddComponent(new Animator
        {
            Controller = Looping("water", [atlas.Get(SpriteKeys.Water(0)), atlas.Get(SpriteKeys.Water(1))], 2f),
        });
        // Five steps of 2.5 from -18 put the water at -5.5, so the first tank stands at -2.
        x += 3.5f;

        foreach (var heading in SpriteKeys.Headings)
        {
            // A fresh array per heading, since each tank's clip plays its own heading's frames.
            var frames = new Sprite[SpriteKeys.TreadFrames];
            for (var f = 0; f < frames.Length; f++)
            {
                frames[f] = atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, heading, f));
            }

            var tank = Sprite(b, row, "Tank_" + heading, frames[0], x, y);
            tank.AddComponent(new Animator { Controller = Looping("treads", frames, 8f) });
            x += 3f;
        }

        Sprite(b, row, "Bullet", atlas.Get(SpriteKeys.Bullet(Directions.Up)), x - 0.5f, y);
        x += 2.5f;
        Sprite(b, row, "Gerb", atlas.Get(SpriteKeys.Eagle), x, y);
    }

    /// <summary>
    /// The position is local to the parent, so inserting a piece means advancing x by hand
    /// afterwards.
    /// </summary>
    private static GameObject Sprite(SceneBuilder b, GameObject parent, string name, Sprite sprite, float x, float y)
    {
        var obj = b.Create(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        return obj;
    }

    /// <summary>
    /// One state holds the one clip, with looping left to the clip's default; two water frames at 2
    /// a second repeat each second.
    /// </summary>
    private static AnimatorController Looping(string name, Sprite[] frames, float fps) =>
        new AnimatorControllerBuilder(name).State(name, new AnimationClip(name, frames, fps)).Build();
}
