using Brickfront.Engine.Audio;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>The tally scene "4_Score": how the battle ended and the way on.</summary>
public static class ScoreScene
{
    public static SceneDef Define() => new(GameScenes.Score, Build);

    private static void Build(SceneBuilder b)
    {
        MenuUi.MainCamera(b);
        var canvas = MenuUi.Canvas(b, "Score");
        var root = canvas.GameObject;
        root.AddComponent(new AudioChannel { Route = AudioMixer.General });
        var score = root.AddComponent<ClassicScoreScene>();
        score.levelNumberText = MenuUi.Label(b, root, "LevelNumber", "", 0, 168, 384, 16, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        score.resultText = MenuUi.Label(b, root, "Result", "", 0, 132, 384, 32, TextAnchor.MiddleCenter, 3, MenuUi.Accent);
        score.sessionScoreText = MenuUi.Label(b, root, "Enemies", "", 0, 112, 384, 16, TextAnchor.MiddleCenter);

        var next = MenuUi.Button(b, root, "NextButton", "Next level", 144, 80);
        next.OnClick += score.OnButtonNext;
        var retry = MenuUi.Button(b, root, "RetryButton", "Retry", 144, 60);
        retry.OnClick += score.OnButtonRetry;
        var back = MenuUi.Button(b, root, "BackButton", "Menu", 144, 40);
        back.OnClick += score.OnButtonMenu;
        score.nextButton = next.GameObject;
        score.retryButton = retry.GameObject;
        score.backButton = back.GameObject;
        b.FirstSelected = retry.GameObject;
        MenuUi.Label(b, root, "Help", "Arrows to choose, Enter to go on", 0, 6, 384, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
    }
}
