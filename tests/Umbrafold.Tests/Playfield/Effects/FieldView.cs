using Umbrafold.Playfield.Effects.Souls;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield.Effects;

/// <summary>What a player sees of the play field, read from the frame that would be drawn.</summary>
internal static class FieldView
{
    public const string Vortex = "field/gate-vortex";
    public const string Ring = "field/gate-ring";
    public const string Glow = "fx/rays";
    public const string Star = "fx/flare";

    /// <summary>The opacity of the strongest copy of a picture on the screen; 0 when there is none.</summary>
    public static float Brightness(this TestGame game, string sprite) =>
        game.Drawn(sprite).Select(quad => quad.Color.A).DefaultIfEmpty().Max();

    public static Quad[] Drawn(this TestGame game, string sprite) =>
        [.. game.Runtime.Draw().Quads.ToArray().Where(quad => quad.Picture is Sprite drawn && drawn.Name == sprite)];

    public static SceneObject GateEffect(this TestGame game) => game.Root.FindChild("World/GateEffect")!;

    public static List<SoulMover> SoulsInFlight(this TestGame game) => game.Find<SoulSpawner>().GetSouls();

    public static void LaunchSouls(this TestGame game, int count) => game.Find<SpawnSoulManager>().SpawnSouls(count);
}
