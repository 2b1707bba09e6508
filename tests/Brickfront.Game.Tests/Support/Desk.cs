using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content;
using Brickfront.Game.Input;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Tests.Support;

/// <summary>
/// A run that has reached a plain scene named as the menu, with one button that counts its presses and
/// whatever else the test lays on the menu's canvas, over headless services the test owns. Every sound
/// that starts is recorded by its clip's name.
/// </summary>
internal sealed class Desk : GameRun
{
    public const string UnderName = "UnderButton";

    private Desk(HeadlessHost host, SoundLog sounds)
        : base(host) => Sounds = sounds;

    public HeadlessServices Services => Host.Services!;

    public ISettingsStore Settings => Services.Settings;

    public ManualDateTimeSource Clock => (ManualDateTimeSource)Services.DateTime;

    public SoundLog Sounds { get; }

    public GameObject Under => Host.Find(UnderName)!;

    public int UnderPresses { get; private set; }

    /// <summary>The shop button of a desk opened with it.</summary>
    public GameObject ShopButton => Host.Find(ShopButtonUi.ButtonName)!;

    public MenuMainShopButton Controller => Host.Find(ShopButtonUi.ControllerName)!.GetComponent<MenuMainShopButton>()!;

    /// <summary>
    /// Runs the start-up into the menu, whose counting button has its lower-left corner at
    /// <paramref name="under"/>; <paramref name="lay"/> adds to the menu's canvas, <paramref name="before"/>
    /// fills the settings store before the game reads it and <paramref name="now"/> sets the calendar.
    /// </summary>
    public static Desk Open(Vector2 under, Action<SceneBuilder, GameObject>? lay = null, Action<ISettingsStore>? before = null, DateTime? now = null)
    {
        GameStatics.ResetAll();
        var sounds = new SoundLog();
        var services = now is { } date ? new HeadlessServices { DateTime = new ManualDateTimeSource(date) } : new HeadlessServices();
        before?.Invoke(services.Settings);
        Desk? desk = null;
        var host = new HeadlessHost(services, w =>
        {
            GameContent.Current.InstallInto(w);
            GameBindings.Install(w);
            w.Audio.Output = sounds;
            w.Scenes.Register(StartupScene.Define());
            w.Scenes.Register(new SceneDef(GameScenes.Menu, b =>
            {
                MenuUi.MainCamera(b);
                var canvas = MenuUi.Canvas(b, "Menu");
                var button = MenuUi.Button(b, canvas.GameObject, UnderName, "Under", under.X, under.Y);
                button.OnClick += () => desk!.UnderPresses++;
                lay?.Invoke(b, canvas.GameObject);
            }));
        });
        desk = new Desk(host, sounds);
        host.Input.SetScreenSize(GameScreen.Width, GameScreen.Height);
        host.RunToMenu();
        host.Step();
        return desk;
    }

    /// <summary>
    /// A desk whose menu holds the shop button (and its free coin) at the bottom, with the counting button in
    /// the upper left, on a calendar of its own.
    /// </summary>
    public static Desk OpenWithShop(Action<ISettingsStore>? before = null, DateTime? now = null) =>
        Open(new Vector2(8, 192), (b, canvas) => ShopButtonUi.Build(b, canvas, 144, 8), before, now ?? new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local));

    /// <summary>A shop straight from the shop button's template, as any of its openers makes it, after its first frame.</summary>
    public BonusShop OpenShop()
    {
        var shop = World.Copy(Controller.bonusShop!).GetComponent<BonusShop>()!;
        Host.Step();
        return shop;
    }
}
