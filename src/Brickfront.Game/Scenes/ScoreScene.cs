using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Content.Art;
using Brickfront.Game.Content.Sound;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// The tally scene "4_Score": the high score and the stage on top, the run's score, one row per enemy
/// class (points, tanks, the class's icon) and the total on a panel, the buttons on the right; over it all,
/// for a new high score after a lost run, a banner with big digits. The camera looks where the battle's
/// did, so world pieces (the digits, the rising coin) stand where the battle's numbers would. After a battle
/// for two the panel holds both players' rows side by side instead: the first player's left of the class
/// icons, the second's right of them.
/// </summary>
public static class ScoreScene
{
    public static readonly Vector3 CameraPosition = new(3f, -13f, -10f);

    /// <summary>Where the high-score digits are laid from: five digits come out centred on the screen.</summary>
    public static readonly Vector3 DigitMarker = new(0.5f, -14.5f, 0f);

    public const float CoinRiseSeconds = 1f;
    public const float CoinHoldSeconds = 0.6f;
    public const float CoinFadeSeconds = 0.4f;
    public const float CoinRise = 2f;
    public const float CoinFramesPerSecond = 8f;

    /// <summary>The coin is drawn at twice its pixels, so the reward is seen at a glance.</summary>
    public const float CoinScale = 2f;

    /// <summary>The tally rows, top first: class 1 to 4.</summary>
    public const float FirstRowY = 100f;
    public const float RowStep = 20f;

    private const int BannerOrder = 30;

    private static readonly Rgba Caption = Rgba.FromHex("#D8583A");
    private static readonly Rgba Gold = Rgba.FromHex("#F4B434");

    /// <summary>The second player's caption takes the second tank's green.</summary>
    private static readonly Rgba Player2Caption = Rgba.FromHex("#8CD070");

    /// <summary>The panel of a battle for two, wider than one player's, ending short of the buttons.</summary>
    private const float CoopLeft = 4;
    private const float CoopWidth = 252;

    public static SceneDef Define() => new(GameScenes.Score, Build);

    /// <summary>The screen pixel (lower-left origin) of a world point of this scene.</summary>
    public static Vector2 ScreenOf(Vector3 world) =>
        new(((world.X - CameraPosition.X) * GameScreen.PixelsPerCell) + (GameScreen.Width / 2f),
            ((world.Y - CameraPosition.Y) * GameScreen.PixelsPerCell) + (GameScreen.Height / 2f));

    private static Vector3 WorldOf(float screenX, float screenY) =>
        new(CameraPosition.X + ((screenX - (GameScreen.Width / 2f)) / GameScreen.PixelsPerCell),
            CameraPosition.Y + ((screenY - (GameScreen.Height / 2f)) / GameScreen.PixelsPerCell), 0f);

    private static void Build(SceneBuilder b)
    {
        var content = GameContent.Current;
        var atlas = content.Art.Atlas;
        var camera = MenuUi.MainCamera(b, GameScreen.Height / 2f / GameScreen.PixelsPerCell);
        camera.Transform.LocalPosition = CameraPosition;

        var canvas = MenuUi.Canvas(b, "Score");
        var root = canvas.GameObject;
        root.AddComponent(new AudioChannel { Route = GameMixer.General, Clip = content.Sounds[SoundBank.TallyTick] });
        var score = root.AddComponent<ClassicScoreScene>();

        Header(b, root, score);
        if (ClassicCoop.twoPlayers)
        {
            CoopTable(b, root, score, atlas);
        }
        else
        {
            Table(b, root, score, atlas);
        }

        Buttons(b, root, score);

        score.coinUpAnimation = CoinUp(atlas);
        for (var d = 0; d < score.numbers.Length; d++)
        {
            score.numbers[d] = Digit(atlas, d);
        }

        HiScoreBanner(b, score, atlas, content.Sounds);
    }

    private static void Header(SceneBuilder b, GameObject root, ClassicScoreScene score)
    {
        MenuUi.Label(b, root, "HiScoreCaption", "HI-SCORE", 40, 196, 148, 12, TextAnchor.MiddleRight, 1, Caption);
        score.hiSessionScoreText = MenuUi.Label(b, root, "HiScore", "", 196, 196, 148, 12, TextAnchor.MiddleLeft, 1, Gold);
        MenuUi.Label(b, root, "StageCaption", "STAGE", 40, 178, 148, 12, TextAnchor.MiddleRight);
        score.levelNumberText = MenuUi.Label(b, root, "LevelNumber", "", 196, 178, 148, 12);
        score.resultText = MenuUi.Label(b, root, "Result", "", 0, 160, GameScreen.Width, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
    }

    // The panel: the run's score on top, a row per enemy class, a rule and the total.
    private static void Table(SceneBuilder b, GameObject root, ClassicScoreScene score, TextureAtlas atlas)
    {
        var edge = MenuUi.Fill(b, root, "TablePanel", 40, 10, 208, 142, MenuUi.PanelEdge).GameObject;
        MenuUi.Fill(b, edge, "Face", 1, 1, 206, 140, MenuUi.Panel);

        MenuUi.Label(b, root, "PlayerCaption", "PLAYER", 56, 134, 96, 12, TextAnchor.MiddleLeft, 1, Caption);
        score.sessionScoreText = MenuUi.Label(b, root, "SessionScore", "", 56, 120, 96, 12, TextAnchor.MiddleLeft, 1, Gold);

        var points = new Text[4];
        var tanks = new Text[4];
        for (var k = 1; k <= 4; k++)
        {
            var y = FirstRowY - ((k - 1) * RowStep);
            var n = NumberText.Decimal(k);

            // The counts stay hidden until the tally reaches their class; the captions and icons are there from the start.
            points[k - 1] = Hidden(MenuUi.Label(b, root, "ScoreTank" + n, "", 56, y, 64, 16, TextAnchor.MiddleRight));
            MenuUi.Label(b, root, "PtsCaption" + n, "PTS", 124, y, 28, 16, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
            tanks[k - 1] = Hidden(MenuUi.Label(b, root, "QuantityTank" + n, "", 156, y, 32, 16, TextAnchor.MiddleRight));
            MenuUi.Label(b, root, "Arrow" + n, "<", 192, y, 8, 16, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
            var icon = MenuUi.Box(b, root, "IconTank" + n, 204, y + 1, 14, 14);
            icon.AddComponent(new Image { Sprite = atlas.Get(TallyKeys.EnemyIcon(k)), RaycastTarget = false });
        }

        (score.scorePlayer1Tank1Text, score.scorePlayer1Tank2Text, score.scorePlayer1Tank3Text, score.scorePlayer1Tank4Text) = (points[0], points[1], points[2], points[3]);
        (score.quantityPlayer1Tank1Text, score.quantityPlayer1Tank2Text, score.quantityPlayer1Tank3Text, score.quantityPlayer1Tank4Text) = (tanks[0], tanks[1], tanks[2], tanks[3]);

        MenuUi.Fill(b, root, "TotalRule", 124, 34, 96, 1, MenuUi.Dim);
        MenuUi.Label(b, root, "TotalCaption", "TOTAL", 56, 16, 96, 16, TextAnchor.MiddleRight, 1, Caption);
        score.totalAmountOfPlayer1TanksText = Hidden(MenuUi.Label(b, root, "TotalTanks", "", 156, 16, 32, 16, TextAnchor.MiddleRight));
    }

    // Two players' rows: points, PTS, tanks and an arrow on the left, pointing at the class icon in the middle,
    // and the same mirrored on the right; each player's name and points on top and total below.
    private static void CoopTable(SceneBuilder b, GameObject root, ClassicScoreScene score, TextureAtlas atlas)
    {
        var edge = MenuUi.Fill(b, root, "TablePanel", CoopLeft, 10, CoopWidth, 142, MenuUi.PanelEdge).GameObject;
        MenuUi.Fill(b, edge, "Face", 1, 1, CoopWidth - 2, 140, MenuUi.Panel);

        var tally = root.AddComponent<ClassicCoopTally>();
        score.coopTally = tally;

        // Either player's pad works the buttons.
        root.AddComponent<Input.CoopPadNavigation>();
        MenuUi.Label(b, root, "Player1Caption", "I-PLAYER", 12, 134, 104, 12, TextAnchor.MiddleLeft, 1, Caption);
        tally.player1ScoreText = MenuUi.Label(b, root, "Player1Score", "", 12, 120, 104, 12, TextAnchor.MiddleLeft, 1, Gold);
        MenuUi.Label(b, root, "Player2Caption", "II-PLAYER", 148, 134, 104, 12, TextAnchor.MiddleRight, 1, Player2Caption);
        tally.player2ScoreText = MenuUi.Label(b, root, "Player2Score", "", 148, 120, 104, 12, TextAnchor.MiddleRight, 1, Gold);

        for (var k = 1; k <= 4; k++)
        {
            var y = FirstRowY - ((k - 1) * RowStep);
            var n = NumberText.Decimal(k);
            var i = k - 1;
            tally.player1PointsTexts[i] = Hidden(MenuUi.Label(b, root, "Player1ScoreTank" + n, "", 8, y, 52, 16, TextAnchor.MiddleRight));
            MenuUi.Label(b, root, "Player1PtsCaption" + n, "PTS", 62, y, 22, 16, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
            tally.player1QuantityTexts[i] = Hidden(MenuUi.Label(b, root, "Player1QuantityTank" + n, "", 86, y, 24, 16, TextAnchor.MiddleRight));
            MenuUi.Label(b, root, "Player1Arrow" + n, "<", 112, y, 8, 16, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
            var icon = MenuUi.Box(b, root, "IconTank" + n, 125, y + 1, 14, 14);
            icon.AddComponent(new Image { Sprite = atlas.Get(TallyKeys.EnemyIcon(k)), RaycastTarget = false });
            MenuUi.Label(b, root, "Player2Arrow" + n, ">", 144, y, 8, 16, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
            tally.player2QuantityTexts[i] = Hidden(MenuUi.Label(b, root, "Player2QuantityTank" + n, "", 154, y, 24, 16, TextAnchor.MiddleLeft));
            tally.player2PointsTexts[i] = Hidden(MenuUi.Label(b, root, "Player2ScoreTank" + n, "", 180, y, 48, 16, TextAnchor.MiddleRight));
            MenuUi.Label(b, root, "Player2PtsCaption" + n, "PTS", 230, y, 22, 16, TextAnchor.MiddleLeft, 1, MenuUi.Dim);
        }

        MenuUi.Fill(b, root, "Player1TotalRule", 62, 34, 58, 1, MenuUi.Dim);
        MenuUi.Fill(b, root, "Player2TotalRule", 144, 34, 58, 1, MenuUi.Dim);
        MenuUi.Label(b, root, "TotalCaption", "TOTAL", 8, 16, 76, 16, TextAnchor.MiddleRight, 1, Caption);
        tally.player1TotalText = Hidden(MenuUi.Label(b, root, "Player1TotalTanks", "", 86, 16, 24, 16, TextAnchor.MiddleRight));
        tally.player2TotalText = Hidden(MenuUi.Label(b, root, "Player2TotalTanks", "", 154, 16, 24, 16, TextAnchor.MiddleLeft));
    }

    // Next and Retry share the top place (a battle offers one or the other), Menu sits below; all wait for the tally.
    private static void Buttons(SceneBuilder b, GameObject root, ClassicScoreScene score)
    {
        var next = MenuUi.Button(b, root, "NextButton", "Next level", 264, 96);
        next.OnClick += score.OnButtonNext;
        var retry = MenuUi.Button(b, root, "RetryButton", "Retry", 264, 96);
        retry.OnClick += score.OnButtonRetry;
        var back = MenuUi.Button(b, root, "BackButton", "Menu", 264, 72);
        back.OnClick += score.OnButtonMenu;
        score.nextButton = next.GameObject;
        score.retryButton = retry.GameObject;
        score.backButton = back.GameObject;
        foreach (var button in new[] { next, retry, back })
        {
            button.GameObject.SetActive(false);
        }

        // After a loss the tally selects Menu itself; after a win the first arrow press lands on Next.
        b.FirstSelected = next.GameObject;
        MenuUi.Label(b, root, "Help", "Arrows, then Enter", 256, 2, 112, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
    }

    // The banner lies over everything: a dim veil, a band across the middle, the lettering and (added by the
    // tally) the digits. Its music is on an object of its own, so it can fade after the banner has gone.
    private static void HiScoreBanner(SceneBuilder b, ClassicScoreScene score, TextureAtlas atlas, SoundBank sounds)
    {
        var banner = b.Create("HiScoreContainer");
        Block(b, banner, "Veil", WorldOf(GameScreen.Width / 2f, GameScreen.Height / 2f), GameScreen.Width, GameScreen.Height, MenuUi.Backdrop.WithAlpha(0.92f), BannerOrder, atlas);
        Block(b, banner, "Band", WorldOf(GameScreen.Width / 2f, 108f), GameScreen.Width, 88, MenuUi.Panel, BannerOrder + 1, atlas);
        Block(b, banner, "BandTop", WorldOf(GameScreen.Width / 2f, 152.5f), GameScreen.Width, 1, MenuUi.Accent, BannerOrder + 2, atlas);
        Block(b, banner, "BandBottom", WorldOf(GameScreen.Width / 2f, 63.5f), GameScreen.Width, 1, MenuUi.Accent, BannerOrder + 2, atlas);
        var lettering = b.Create("Lettering", banner);
        lettering.Transform.LocalPosition = WorldOf(GameScreen.Width / 2f, 136f);
        lettering.AddComponent(new SpriteRenderer { Sprite = atlas.Get(TallyKeys.HiScoreBanner), SortOrder = BannerOrder + 3 });
        var marker = b.Create("HiScoreValue", banner);
        marker.Transform.LocalPosition = DigitMarker;
        banner.SetActive(false);

        var music = b.Create("HiScoreMusic");
        var tune = music.AddComponent(new AudioChannel
        {
            Route = GameMixer.Music,
            Clip = sounds[SoundBank.HiScore],
            Loop = true,
            PlayOnEnable = true,
        });

        // Silent until the tally switches it on for a new high score; enabling it starts the tune.
        tune.Enabled = false;

        score.hiScoreContainer = banner;
        score.hiScoreValueContainer = marker;
        score.hiScoreMusicContainer = music;
    }

    /// <summary>A high-score digit as a world sprite, drawn over the banner.</summary>
    private static Template Digit(TextureAtlas atlas, int value)
    {
        var name = "Number" + NumberText.Decimal(value);
        var sprite = atlas.Get(TallyKeys.Digit(value));
        return new Template(name, () =>
        {
            var obj = new GameObject(name);
            obj.AddComponent(new SpriteRenderer { Sprite = sprite, SortOrder = BannerOrder + 4 });
            return obj;
        });
    }

    /// <summary>The first win's coin: it spins up two cells with its "+1", holds a moment and fades.</summary>
    private static Template CoinUp(TextureAtlas atlas)
    {
        var life = CoinRiseSeconds + CoinHoldSeconds + CoinFadeSeconds;
        var frames = new Sprite[(int)MathF.Round(life * CoinFramesPerSecond)];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = atlas.Get(TallyKeys.Coin(i % TallyKeys.CoinFrames));
        }

        var clip = new AnimationClip("coin.up", frames, CoinFramesPerSecond, loop: false)
        {
            PositionKeys = [new Vector3Key(0f, Vector3.Zero), new Vector3Key(CoinRiseSeconds, new Vector3(0f, CoinRise, 0f))],
            AlphaKeys = [new FloatKey(0f, 1f), new FloatKey(CoinRiseSeconds + CoinHoldSeconds, 1f), new FloatKey(life, 0f)],
        };
        var controller = new AnimatorControllerBuilder("CoinUp").State("up", clip).Build();
        return new Template("CoinUp", () =>
        {
            // The rise plays on the child, whose keys are local; the root only marks the place and, having no
            // animation of its own, goes once the child's has played.
            var root = new GameObject("CoinUp");
            root.AddComponent(new AnimationController { delay = life });
            var coin = new GameObject("Coin");
            coin.Transform.SetParent(root.Transform, keepWorld: false);
            coin.Transform.LocalScale = new Vector3(CoinScale, CoinScale, 1f);
            coin.AddComponent(new SpriteRenderer { Sprite = frames[0], SortOrder = BannerOrder + 5 });
            coin.AddComponent(new Animator { Controller = controller });
            return root;
        });
    }

    // A solid rectangle of world sprite, sized in screen pixels and centred on a world point.
    private static void Block(SceneBuilder b, GameObject parent, string name, Vector3 centre, float width, float height, Rgba color, int order, TextureAtlas atlas)
    {
        var obj = b.Create(name, parent);
        obj.Transform.LocalPosition = centre;
        var white = atlas.White;
        obj.Transform.LocalScale = new Vector3(width / white.Width, height / white.Height, 1f);
        obj.AddComponent(new SpriteRenderer { Sprite = white, Color = color, SortOrder = order });
    }

    private static Text Hidden(Text label)
    {
        label.Enabled = false;
        return label;
    }
}
