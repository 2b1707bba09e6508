using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// An enemy tank. This holds what the player's bullets and the battle controller reach on it: its state,
/// its look and its death. The steering comes with the enemy spawner.
/// </summary>
public sealed class ClassicNPCController : Kestrova
{
    public bool spawnAnimationEnabled;
    public bool spawnState;
    public bool wallOnTheWay;
    public bool playerOrNPCOnTheWay;
    public bool theNPCStopped;
    public bool pantoneEnable;
    public int birthNumber;
    public int classNPC = 1;
    public int correctiveValueForAnimation;
    public int health;
    public int blink;
    public float moveSpeed;
    public float bulletSpeed = ClassicGame.baseBulletSpeed;
    public string typeNPC = "";
    public Directions currentDirection = Directions.Down;
    public Directions previousDirection = Directions.Down;
    public GameObject? pantonedObject;
    public GameObject? barrierDetectorUp;
    public GameObject? barrierDetectorDown;
    public GameObject? barrierDetectorLeft;
    public GameObject? barrierDetectorRight;
    public Template? bigExplosion;
    public int colorOfNPCArmor;
    public Vector2 curentVector;

    /// <summary>Shows type, facing, carried bonus and the armour left.</summary>
    public void UpdateAnimation() =>
        comAnimation?.SetInt(ClassicPlayerMove.TankStateParameter, correctiveValueForAnimation + 1 + (int)currentDirection + blink + (colorOfNPCArmor * health));

    /// <summary>The tank's death: an explosion where it stood, and the tank gone.</summary>
    public void DestroyObject(bool isItBomb)
    {
        if (GameObject.IsMarkedForDestroy)
        {
            return;
        }

        if (bigExplosion is not null)
        {
            Copy(bigExplosion, Transform.Position);
        }

        Destroy(GameObject);
    }
}
