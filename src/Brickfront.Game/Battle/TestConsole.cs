using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// The testers' console, in two roles. A starter placed in a scene puts the console up for a tester; the
/// console itself (a copy of the template "TesterConsole") carries the commands: win the level, give the
/// player's tank any bonus, stop the enemies, open every level, fix the player id and clear the settings
/// store. Testers by flag see the console; only the testers' nick sees its commands.
/// </summary>
public sealed class TestConsole : Kestrova
{
    /// <summary>The nick that opens the commands.</summary>
    public const string TesterNick = "QaMode77";

    /// <summary>The name of the console's copy, which tells the console from a starter.</summary>
    public const string ConsoleName = "TesterConsole(Clone)";

    /// <summary>The player id the console fixes in place of a sign-in.</summary>
    public const string TesterPlayerId = "TesterPhone";

    /// <summary>The furthest level the console opens.</summary>
    public const int AllLevels = 175;

    /// <summary>The command panel is the console's second child.</summary>
    public const int CommandPanelIndex = 1;

    public const float SoundLifetime = 1f;

    /// <summary>The bonus names the commands pass, one per pick-up kind.</summary>
    public const string Pantone = "Pantone";
    public const string Bomb = "Bomb";
    public const string Star = "Star";
    public const string Shield = "Shield";
    public const string Live = "Live";
    public const string Gun = "Gun";
    public const string Shovel = "Shovel";
    public const string Time = "Time";

    public Template? consoleTemplate;

    private readonly List<GameObject> _found = [];

    protected override void OnStart() => Initialize();

    public void Initialize()
    {
        var profile = sUserProfile;
        if (GameObject.Name == ConsoleName)
        {
            if (comCanvas is not null && comMainCamera is not null)
            {
                comCanvas.Camera = comMainCamera;
            }

            if (profile?.playerNick == TesterNick)
            {
                EnableButtons();
            }
            else
            {
                CommandPanel()?.SetActive(false);
            }

            return;
        }

        if (consoleTemplate is not null && ConsoleFor(profile))
        {
            Copy(consoleTemplate);
        }
    }

    /// <summary>Whether the profile is a tester's, by flag or by nick, so the scenes put the console up.</summary>
    public static bool ConsoleFor(_UserProfile? profile) =>
        profile is not null && (profile.currentPlayerIsTester || profile.playerNick == TesterNick);

    public void EnableButtons() => CommandPanel()?.SetActive(true);

    public void Win() => Find("GameManager")?.GetComponent<ClassicGame>()?.Win();

    /// <summary>A fixed player id, held in memory only; the profile stops trying to sign in.</summary>
    public void SetPlayerID()
    {
        if (sApp is not null)
        {
            sApp.offlineAuthorization = true;
        }

        if (sUserProfile is not null)
        {
            sUserProfile.playerID = TesterPlayerId;
        }
    }

    /// <summary>Opens every level; the profile's next full save stores it.</summary>
    public void OpenLevels()
    {
        if (sUserProfile is not null)
        {
            sUserProfile.playerMaxOpenedLevel = AllLevels;
        }
    }

    /// <summary>Gives the player's tank a bonus by its name, as if it had driven over it; only in battle.</summary>
    public void Bonus(string bonusName)
    {
        if (World.Scenes.ActiveName != GameScenes.Game || FindWithTag("Player") is not { } tank)
        {
            return;
        }

        var move = tank.GetComponent<ClassicPlayerMove>();
        switch (bonusName)
        {
            case Pantone:
                move?.PantoneEnable();
                Play(sAudio?.sndTank_Upgrade);
                break;
            case Bomb:
                BlowUpEnemies();
                Play(sAudio?.sndTank_Upgrade);
                break;
            case Star:
                if (ClassicGame.playerClass < ClassicBonus.TopClass)
                {
                    ClassicGame.playerClass++;
                    Upgrade(move);
                }

                Play(sAudio?.sndTank_Upgrade);
                break;
            case Shield:
                tank.GetComponent<Shield>()?.ShieldOn(ClassicBonus.ShieldSeconds);
                Play(sAudio?.sndTank_Upgrade);
                break;
            case Live:
                ClassicGame.playerLife++;
                if (Find("Player1LivesPanel")?.GetComponent<Text>() is { } lives)
                {
                    lives.Value = NumberText.Decimal(ClassicGame.playerLife);
                }

                Play(sAudio?.sndBonus_Life);
                break;
            case Gun:
                ClassicGame.playerClass = ClassicBonus.GunClass(ClassicGame.playerClass);
                Upgrade(move);
                Play(sAudio?.sndTank_Upgrade);
                break;
            case Shovel:
                FindWithTag("GameManager")?.GetComponent<ClassicGame>()?.EnableShovelBonus();
                Play(sAudio?.sndTank_Upgrade);
                break;
            case Time:
                FindWithTag("GameManager")?.GetComponent<ClassicGame>()?.EnableTimerBonus();
                Play(sAudio?.sndTank_Upgrade);
                break;
        }

        // The pressed button gives the focus up, so the keys go on driving the tank and do not press it again.
        World.UI.Selected = tank;
    }

    /// <summary>Empties the settings store. The profile in memory stays, so its next save writes it all back.</summary>
    public void ClearLocalData() => World.Settings.ClearAll();

    /// <summary>
    /// Stops every enemy on the map: its controller no longer steers it. Those that enter later are not
    /// stopped; the stopped ones still fire, since firing is not the controller's.
    /// </summary>
    public void NPCStop()
    {
        _found.Clear();
        World.FindAllWithTag("NPC", _found);
        foreach (var enemy in _found)
        {
            if (enemy.GetComponent<ClassicNPCController>() is { } controller)
            {
                controller.Enabled = false;

                // A body keeps the velocity it was given; without the controller that set it, the tank would
                // slide on to the next wall instead of standing where it was stopped.
                if (enemy.GetComponent<Body>() is { } body)
                {
                    body.Velocity = System.Numerics.Vector2.Zero;
                }
            }
        }

        _found.Clear();
    }

    private GameObject? CommandPanel() =>
        Transform.ChildCount > CommandPanelIndex ? Transform.GetChild(CommandPanelIndex).GameObject : null;

    private static void Upgrade(ClassicPlayerMove? move)
    {
        if (move is not null)
        {
            move.bulletSpeed = ClassicPlayerMove.FastBulletSpeed;
            move.UpdateAnimation();
        }
    }

    private void BlowUpEnemies()
    {
        _found.Clear();
        World.FindAllWithTag("NPC", _found);
        foreach (var enemy in _found)
        {
            if (enemy.GetComponent<Animator>()?.GetInt(ClassicPlayerMove.TankStateParameter) != ClassicBonus.BombSparedState)
            {
                enemy.GetComponent<ClassicNPCController>()?.DestroyObject(true);
            }
        }

        _found.Clear();
    }

    private void Play(AudioClip? clip) => sAudio?.PlaySoundWorld(clip, SoundLifetime);
}
