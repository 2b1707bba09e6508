using System.Globalization;
using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content.Art;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>
/// The floating score labels of the battle as scene data: 100, 200, 300, 400 and 500 points. Each drifts
/// up half a cell from where it was left and is gone after <see cref="ClassicScoreLabelController.timeForDestruction"/>.
/// </summary>
public static class ScoreLabelTemplates
{
    /// <summary>How far a label drifts up in its life, in cells.</summary>
    public const float Rise = 0.5f;

    /// <summary>Above tanks, explosions and grass, so the points are never hidden.</summary>
    public const int SortOrder = 5;

    public static readonly int[] Points = TallyKeys.LabelPoints;

    /// <summary>One label template per entry of <see cref="Points"/>, in that order.</summary>
    public static Template[] Labels(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var labels = new Template[Points.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = Label(atlas, Points[i]);
        }

        return labels;
    }

    private static Template Label(TextureAtlas atlas, int points)
    {
        var name = "ScoreLabel" + points.ToString(CultureInfo.InvariantCulture);
        var sprite = atlas.Get(TallyKeys.ScoreLabel(points));

        // The drift plays on a child: position keys are local, and the copy's root is placed where the points were won.
        var drift = new AnimationClip(name + ".drift", [sprite], 1f, loop: false)
        {
            PositionKeys = [new Vector3Key(0f, Vector3.Zero), new Vector3Key(ClassicScoreLabelController.timeForDestruction, new Vector3(0f, Rise, 0f))],
        };
        var controller = new AnimatorControllerBuilder(name).State("drift", drift).Build();
        return new Template(name, () =>
        {
            var root = new GameObject(name);
            root.AddComponent(new ClassicScoreLabelController { playerScore = points });
            var label = new GameObject("Points");
            label.Transform.SetParent(root.Transform, keepWorld: false);
            label.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = SortOrder });
            label.AddComponent(new Animator { Controller = controller });
            return root;
        });
    }
}
