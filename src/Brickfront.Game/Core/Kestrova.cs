using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Core;

/// <summary>
/// The base of the game's components. On creation it refreshes the registry of the four application
/// modules and caches a few components of its own object and the main camera.
/// </summary>
public abstract class Kestrova : Behaviour
{
    // The module registry, shared by every component of the game.
    public static _App? sApp;
    public static _Authorization? sAuthorization;
    public static _Audio? sAudio;
    public static _UserProfile? sUserProfile;

    public Animator? comAnimation;
    public Body? comBody;
    public Canvas? comCanvas;
    public AudioChannel? comAudioChannel;
    public Camera? comMainCamera;

    /// <summary>
    /// Empties the registry; the game's one reset point calls it before a new run. It is not named ResetStatics like
    /// the others, because the components that derive from this class have a ResetStatics of their own that would hide it.
    /// </summary>
    internal static void ResetRegistry()
    {
        sApp = null;
        sAuthorization = null;
        sAudio = null;
        sUserProfile = null;
    }

    /// <summary>
    /// A kind that declares its own creation step replaces this one and must not call it; its caches
    /// stay empty and it reads the registry that earlier creations filled.
    /// </summary>
    protected override void OnCreate()
    {
        SetVariablesForTheMainModules();
        SetVariablesForTheMainComponents();
    }

    public void SetVariablesForTheMainModules()
    {
        sApp = Find(ModuleNames.App)?.GetComponent<_App>();
        sAudio = Find(ModuleNames.Audio)?.GetComponent<_Audio>();
        sAuthorization = Find(ModuleNames.Authorization)?.GetComponent<_Authorization>();
        sUserProfile = Find(ModuleNames.UserProfile)?.GetComponent<_UserProfile>();
    }

    public void SetVariablesForTheMainComponents()
    {
        comAnimation = GameObject.GetComponent<Animator>();
        comBody = GameObject.GetComponent<Body>();
        comAudioChannel = GameObject.GetComponent<AudioChannel>();
        comCanvas = GameObject.GetComponent<Canvas>();
        comMainCamera = FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
    }

    /// <summary>Opens a message box of that kind with that text; the box removes itself when answered.</summary>
    public void ShowMessage(MessageTypes type, string text)
    {
        if (sApp?.message is null)
        {
            World.Log.Warn($"No message box template is set; '{text}' is not shown.");
            return;
        }

        var box = Copy(sApp.message);
        box.GetComponent<IMessageBox>()?.SetType(type, text);
    }
}
