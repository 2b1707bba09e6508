/*
 * Ends the battle when a bullet of either side hits the eagle: the collision handler leaves
 * explosion and broken-flag copies in its place, reports the loss to the game manager and then
 * switches the eagle off. Other colliders are ignored.
 */
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>The eagle: a bullet of either side that reaches it ends the battle.</summary>
public sealed class ClassicGerb : Kestrova
{
    public GameObject? bonusPanel;
    public Template? bigExplosion;
    public Template? brokenFlag;

    protected override void OnCollisionBegin(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var tag = collision.OtherCollider.GameObject.Tag;
        if (tag is not (Tags.Bullet or Tags.NPCBullet))
        {
            return;
        }

        var at = Transform.Position;
        if (bigExplosion is not null)
        {
            Copy(bigExplosion, at);
        }

        if (brokenFlag is not null)
        {
            Copy(brokenFlag, at);
        }

        sAudio?.PlaySoundWorld(sAudio.sndExplosion_Eagle, 0.5f);
        Find(ObjectNames.GameManager)?.GetComponent<ClassicGame>()?.GameOver(4);
        // The panel goes with the eagle; ClassicMenuInGame.Pause looks for the eagle's tag before
        // it shows the panel on resume.
        bonusPanel?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Loads the tally whatever the state of the battle.</summary>
    public void LoadScoreScene() => World.Scenes.Load(GameScenes.Score);
}
