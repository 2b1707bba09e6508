using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>The floating score labels of the battle as scene data: 100, 200, 300, 400 and 500 points.</summary>
public static class ScoreLabelTemplates
{
    public static readonly int[] Points = [100, 200, 300, 400, 500];

    /// <summary>One label template per entry of <see cref="Points"/>, in that order.</summary>
    public static Template[] Labels(TextureAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var labels = new Template[Points.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var name = "ScoreLabel" + Points[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            labels[i] = new Template(name, () => new GameObject(name));
        }

        return labels;
    }
}
