/*
 * Builds one of two scenes whose difference in frame time is the cost of drawing. Define picks the
 * name and closes over the same flag, so Build, run when the scene is built, always matches it.
 * Build lays the camera first in both forms, then adds sprites, animators and text only for the
 * full one; nothing here adds colliders or game logic.
 */
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// A frame as heavy as a busy battle for measuring the drawing: every one of the 676 map cells a brick
/// tile of four quarters, ten tanks rolling their treads and a few lines of text. The empty form has only
/// the camera, as the baseline.
/// </summary>
public static class DrawBenchScene
{
    public const string FullName = "bench_draw_full";
    public const string EmptyName = "bench_draw_empty";

    public static SceneDef Define(bool full) => new(full ? FullName : EmptyName, b => Build(b, full));

    private static void Build(SceneBuilder b, bool full)
    {
        MenuUi.MainCamera(b);
        // The camera must be made before this return, or the baseline would have no view to
        // measure.
        if (!full)
        {
            return;
        }

        var atlas = GameContent.Current.Art.Atlas;
        var map = b.Create("Map");
        // Tiles hang from this corner at whole steps, so centres run from -12.5 to 12.5 on both
        // axes and the map is centred on the origin.
        map.Transform.LocalPosition = new Vector3(-12.5f, 12.5f, 0f);
        for (var row = 0; row < 26; row++)
        {
            for (var col = 0; col < 26; col++)
            {
                var tile = b.Create("Block_Brick", map);
                tile.Transform.LocalPosition = new Vector3(col, -row, 0f);
                for (var q = 0; q < 4; q++)
                {
                    var quarter = b.Create("Block_Brick_" + (q + 1), tile);
                    // Quarters go left to right, top row first: q = 2 gives (-0.25, -0.25), the
                    // lower left. In all, 676 × 4 = 2704 renderers.
                    quarter.Transform.LocalPosition = new Vector3(q % 2 == 0 ? -0.25f : 0.25f, q < 2 ? 0.25f : -0.25f, 0f);
                    quarter.AddComponent(new SpriteRenderer { Sprite = atlas.Get(SpriteKeys.BrickQuarter(q)) });
                }
            }
        }

        var frames = new Sprite[SpriteKeys.TreadFrames];
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f] = atlas.Get(SpriteKeys.Tank(SpriteKeys.Player1, Directions.Up, f));
        }

        // One controller serves all ten animators.
        var treads = new AnimatorControllerBuilder("treads").State("treads", new AnimationClip("treads", frames, 8f)).Build();
        for (var i = 0; i < 10; i++)
        {
            var tank = b.Create("Tank_" + i);
            // Even tanks stand at y 4, odd at -8, with x from -11 to 11.5, so all stay over the
            // map.
            tank.Transform.LocalPosition = new Vector3(-11f + (i * 2.5f), (i % 2 == 0) ? 4f : -8f, -0.5f);
            tank.AddComponent(new SpriteRenderer { Sprite = frames[0] });
            tank.AddComponent(new Animator { Controller = treads });
        }

        var canvas = MenuUi.Canvas(b, "Hud", sortOrder: 10);
        MenuUi.Label(b, canvas.GameObject, "Stage", "STAGE 35", 0, 196, 120, 12, TextAnchor.MiddleLeft, 1);
        MenuUi.Label(b, canvas.GameObject, "Score", "Score: 123450  Hi: 999990", 0, 184, 200, 12, TextAnchor.MiddleLeft, 1);
        MenuUi.Label(b, canvas.GameObject, "Lives", "IP 3   Enemies 20", 264, 196, 120, 12, TextAnchor.MiddleRight, 1);
    }
}
