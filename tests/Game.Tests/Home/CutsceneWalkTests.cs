using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Game.Tests.Home;

/// <summary>
/// The places the cutscenes walk the hero and the girl to are reached over the house's navigation mesh from where a
/// story finds them (the living room, and the anchors of the rooms) once every room is open: up the stairs, through
/// the back door to the backyard, past the furniture.
/// </summary>
public class CutsceneWalkTests
{
    private static readonly string[] Places = { "HeroTarget", "GirlTarget", "HeroPlace", "GirlPlace", "HeroTalk", "GirlTalk" };

    private static IEnumerable<string> Templates()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(GameContent.Source, "templates", "Scenarios"), "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name.EndsWith("_Intro", StringComparison.Ordinal) || name.StartsWith("Unlock_", StringComparison.Ordinal) || name == "S01_02_GirlArriving") yield return name;
        }
    }

    [Fact]
    public void every_place_a_cutscene_walks_to_is_reached_from_the_rooms_a_story_finds_the_characters_in()
    {
        using var game = GameBoot.StartSaved("""
            { "_completedMetaStories": [ 1, 2, 314, 315, 316, 1000, 1001, 1002, 1003, 1700, 1800, 1900 ], "_paidProducts": [ "house_purchase" ],
              "_roomPoints": 40, "StarsCount": 200, "_levelIndex": 60 }
            """);
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp, 10f));
        game.Host.StepSeconds(1f);
        var rooms = HomeHandler.HouseRoomsHandler!;
        var starts = new List<(string Room, Vector3 At)> { ("the living room", new Vector3(9f, 0f, 3.5f)) };
        foreach (var room in new[] { RoomType.Bathroom, RoomType.Bedroom, RoomType.Kitchen, RoomType.General })
            starts.Add((room.ToString(), rooms.GetCharacterSpawnPosition(CharacterType.Hero, room)!.Position));
        var far = new List<string>();
        foreach (var (room, from) in starts)
        {
            foreach (var name in Templates())
            {
                var template = Engine.Scenes.Resources.LoadTemplate("Scenarios/" + name)!;
                foreach (var place in Places.Select(p => template.Transform.Find(p)).Where(p => p != null))
                {
                    var path = new NavMeshPath();
                    var reached = NavMesh.CalculatePath(from, place!.Position, path) && path.CornerCount > 0
                        && Vector3.Distance(path.GetCorner(path.CornerCount - 1), place.Position) < 1f;
                    if (!reached) far.Add($"{name}/{place.Name} at {place.Position} from {room}");
                }
            }
        }

        Assert.True(far.Count == 0, "not reached: " + string.Join("; ", far));
    }
}
