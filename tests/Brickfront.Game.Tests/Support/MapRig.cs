using System.Numerics;
using Brickfront.Engine.Hosting;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Content;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Battle;

namespace Brickfront.Game.Tests.Support;

/// <summary>
/// A headless scene holding only a map builder set up as the battle's is, built for one level. Cells are
/// read back by their row and column from the blocks' world positions.
/// </summary>
internal sealed class MapRig : IDisposable
{
    private readonly HeadlessServices _services;

    private MapRig(HeadlessServices services, HeadlessHost host)
    {
        _services = services;
        Host = host;
    }

    public HeadlessHost Host { get; }

    public GameObject Map => Host.Find(ClassicGameLevelGenerator.MapName) ?? throw new InvalidOperationException("No map was built.");

    /// <summary>Builds the map of <paramref name="level"/>; <paramref name="withApp"/> stands in for the application module.</summary>
    public static MapRig Build(int level, List<string>? levels = null, int constructedLevel = 0, string? userLevel = null, bool withApp = true)
    {
        GameStatics.ResetAll();
        ClassicGame.currentLevelNumber = level;
        ClassicGame.constructedLevel = constructedLevel;
        if (withApp)
        {
            Kestrova.sApp = new _App();
        }

        var services = new HeadlessServices();
        if (userLevel is not null)
        {
            services.Settings.SetText("UserLevel1", userLevel);
        }

        var texts = levels ?? GameScene.BuiltInLevelList();
        var host = new HeadlessHost(services, w =>
        {
            GameLayers.Install(w);
            w.Scenes.Register(new SceneDef("map", b =>
            {
                var generator = b.Create("LevelGenerator").AddComponent<ClassicGameLevelGenerator>();
                generator.offset = GameScene.MapOffset;
                generator.levels = texts;
                BlockTemplates.SetUp(generator, GameContent.Current.Art.Atlas);
            }));
        });
        host.Step();
        return new MapRig(services, host);
    }

    public static Vector2 CellCentre(int row, int column) => new(column - 12.5f, -row - 0.5f);

    /// <summary>Every block of the map by (row, column), with its object's name.</summary>
    public Dictionary<(int Row, int Column), string> Cells()
    {
        var cells = new Dictionary<(int, int), string>();
        var map = Map.Transform;
        for (var i = 0; i < map.ChildCount; i++)
        {
            var block = map.GetChild(i);
            var p = block.Position;
            cells.Add(((int)MathF.Round(-p.Y - 0.5f), (int)MathF.Round(p.X + 12.5f)), block.GameObject.Name);
        }

        return cells;
    }

    /// <summary>Every collider under the map, tiles and quarters alike.</summary>
    public List<Collider> Colliders()
    {
        var found = new List<Collider>();
        Collect(Map.Transform, found);
        return found;
    }

    public void Dispose() => _services.Dispose();

    private static void Collect(Transform node, List<Collider> found)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.GetComponent<Collider>() is { } collider)
            {
                found.Add(collider);
            }

            Collect(child, found);
        }
    }
}
