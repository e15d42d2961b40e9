/*
 * Checks that lighting areas change the ambient light, sun, snow, view distance and music while
 * the bear is inside, and give the scene its own values back when it leaves. Each test builds a
 * Rig with one or more areas, moves the bear with Put, which also runs frames so the areas can
 * react, and then reads the current scene's render settings, the sun, the snow or the camera.
 * Areas without smoothing are checked two frames after a move, while smooth ones are stepped
 * through their half-second fade by Frames and Seconds. Colours are compared through Same, with a
 * wider tolerance where a fade is involved.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;
using Palette = Zuk.Game.UndergroundFX.ColorType;

namespace Zuk.Tests.Lighting;

/// <summary>Lighting areas on a flat floor with the real bear put in and out of them, a sun named "Directional Light" and falling snow.</summary>
public class UndergroundFXTests
{
    /// <summary>
    /// The scene's own ambient colours. They are known values so that a test can tell "given back"
    /// from "left at some default".
    /// </summary>
    static readonly Color Sky = new(0.45f, 0.5f, 0.6f), Equator = new(0.36f, 0.37f, 0.39f), Ground = new(0.24f, 0.21f, 0.19f);

    /// <summary>
    /// Owns the PlayerRig and disposes it, so a test must hold the Rig in a using. The sun and snow
    /// fields are filled inside the setup callback passed to PlayerRig, and are usable once the
    /// constructor has returned.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly PlayerRig rig;
        public Light sun = null!;
        public ParticleSystem snow = null!;
        public readonly List<UndergroundFX> areas = new();

        public Rig(params (Vector3 foot, Vector3 size, Palette palette, bool smooth, bool interior)[] volumes)
        {
            rig = new PlayerRig(s =>
            {
                // Ambient colours, game manager, sun and snow are all set up before the first area
                // is created, so the areas come into a scene that already has its normal look.
                s.renderSettings.ambientSky = Sky;
                s.renderSettings.ambientEquator = Equator;
                s.renderSettings.ambientGround = Ground;
                GameManagerTemplate.Create("test");
                var light = new SceneObject("Directional Light");
                sun = light.AddComponent<Light>();
                snow = new SceneObject("Snow").AddComponent<ParticleSystem>();
                // Areas are added in the order of the arguments, so areas[0] is the first volume a
                // test names. The last argument, 40, is the view distance the tests expect inside.
                foreach (var v in volumes) areas.Add(LightingTemplates.Area("Area", v.foot, v.size, v.palette, v.smooth, v.interior, 40f));
            });
            // The scene's own view distance, set before Settle runs so that it is in force before
            // a test moves the bear. Tests expect 40 inside an area and 250 again outside.
            rig.camera.GetComponent<Camera>()!.farClip = 250f;
            rig.Settle();
        }

        /// <summary>
        /// Looked up on each read, so it follows whichever scene is current.
        /// </summary>
        public RenderSettings settings => Scene.current!.renderSettings;
        public Camera cam => rig.camera.GetComponent<Camera>()!;

        /// <summary>
        /// Moves the bear in one jump to standing height on the floor at y = 0, then runs frames so
        /// the areas can notice. Fade tests pass a single frame, to catch the fade just after it
        /// began.
        /// </summary>
        public void Put(float x, float z, int frames = 2)
        {
            rig.player.transform.position = new Vector3(x, PlayerTemplate.StandingHeight, z);
            rig.Frames(frames);
        }

        public void Dispose() => rig.Dispose();
    }

    /// <summary>
    /// Compares red, green and blue separately, each strictly within the tolerance; alpha is not
    /// compared. The message gives both colours, since a bare true/false failure would not.
    /// </summary>
    static void Same(Color want, Color got, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(want.r - got.r) < tolerance && MathF.Abs(want.g - got.g) < tolerance && MathF.Abs(want.b - got.b) < tolerance, $"want {want}, got {got}");

    /// <summary>
    /// Builds the cases from the enum itself, so a palette added later is tested without touching
    /// this list. None is left out because it has no colours to compare; it has a test of its own
    /// below.
    /// </summary>
    public static TheoryData<Palette> Palettes()
    {
        var d = new TheoryData<Palette>();
        foreach (var p in Enum.GetValues<Palette>()) if (p != Palette.None) d.Add(p);
        return d;
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void InsideTheAreaTakesItsPaletteAtOnceAndOutsideGivesTheSceneItsOwnBack(Palette palette)
    {
        using var f = new Rig((new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 6f), palette, false, false));
        var colours = UndergroundFX.Palette(palette)!;
        f.Put(0f, 10f);
        // A palette's entries are in the order sky, equator, ground.
        Same(colours[0], f.settings.ambientSky);
        Same(colours[1], f.settings.ambientEquator);
        Same(colours[2], f.settings.ambientGround);
        Assert.False(f.sun.enabled);
        Assert.False(f.snow.isPlaying);
        Assert.Equal(40f, f.cam.farClip);

        // z = 30 is 20 units from the area's foot point, far beyond its 6 unit depth.
        f.Put(0f, 30f);
        Same(Sky, f.settings.ambientSky);
        Same(Equator, f.settings.ambientEquator);
        Same(Ground, f.settings.ambientGround);
        Assert.True(f.sun.enabled);
        Assert.True(f.snow.isPlaying);
        Assert.Equal(250f, f.cam.farClip);
    }

    [Fact]
    public void TheDarkPaletteLeavesOnlyLocalLightsToShowTheBear()
    {
        using var f = new Rig((new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 6f), Palette.Dark, false, false));
        f.Put(0f, 10f);
        // Reads a different channel at each of 1, 0 and -1 and demands a sum of exactly 0, with no
        // tolerance: Dark must be true black there, not merely dim.
        Assert.Equal(0f, f.settings.AmbientFor(1f).r + f.settings.AmbientFor(0f).g + f.settings.AmbientFor(-1f).b);
        // The sun object is still in the scene but switched off, so no sun is found.
        Assert.Null(Light.SunOf(Scene.current!));
    }

    [Fact]
    public void AnAreaWithoutAPaletteStillShortensTheViewStopsTheSnowAndPlaysTheInteriorMusic()
    {
        using var f = new Rig((new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 6f), Palette.None, false, true));
        // The source goes on the camera object and plays musics[0] for two frames before the bear
        // enters, so the later change of clip can only come after a normal start.
        var music = f.rig.camera.AddComponent<AudioSource>();
        var gm = GameManager.instance!;
        // a main, a fight and an interior tune
        gm.musics.Clear();
        // Position decides the role: index 2 is expected inside the interior area and index 0
        // after leaving. Three different sounds are needed for Assert.Same to tell them apart.
        gm.musics.AddRange(new[] { GameSounds.voice, GameSounds.jump, GameSounds.swim });
        music.clip = gm.musics[0];
        music.Play();
        f.rig.Frames(2);
        f.Put(0f, 10f);
        // With no palette the ambient light and sun stay as they were, although the snow, view
        // distance and music still change.
        Same(Sky, f.settings.ambientSky);
        Assert.True(f.sun.enabled);
        Assert.False(f.snow.isPlaying);
        Assert.Equal(40f, f.cam.farClip);
        Assert.Same(gm.musics[2], music.clip);
        f.Put(0f, 30f);
        Assert.True(f.snow.isPlaying);
        Assert.Same(gm.musics[0], music.clip);
    }

    [Fact]
    public void ASmoothAreaFadesOverHalfASecondAndTheSunGoesOutAtTheEnd()
    {
        using var f = new Rig((new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 6f), Palette.Cave, true, false));
        var cave = UndergroundFX.Palette(Palette.Cave)!;
        f.Put(0f, 10f, frames: 1);
        var area = f.areas[0];
        Assert.True(area.transitionRunning);
        // Together with the frame run by Put this comes to about 0.25 s, the middle of the 0.5 s
        // fade.
        f.rig.Seconds(0.24f);
        // about half way, the sun half out
        Same(Color.Lerp(Sky, cave[0], 0.5f), f.settings.ambientSky, 0.04f);
        Assert.InRange(f.sun.intensity, 0.4f, 0.6f);
        Assert.True(f.sun.enabled);
        // Now about 0.54 s in all, just past the end of the fade. Only here may the sun be
        // disabled; at half way it was dimmed but still enabled.
        f.rig.Seconds(0.3f);
        Assert.False(area.transitionRunning);
        Assert.False(f.sun.enabled);
        Same(cave[0], f.settings.ambientSky, 0.05f);
    }

    [Fact]
    public void LeavingDuringAFadeFadesBackFromTheColoursReachedSoFar()
    {
        using var f = new Rig((new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 6f), Palette.Guardian, true, false));
        var guardian = UndergroundFX.Palette(Palette.Guardian)!;
        f.Put(0f, 10f, frames: 1);
        f.rig.Seconds(0.2f);
        // Kept as the point from which the fade back must start, about 0.2 s into the fade in.
        var reached = f.settings.ambientGround;
        // Makes sure the fade is truly under way: red must be over 0.1 above the scene's 0.24 and
        // still over 0.1 short of the palette. Otherwise the check after leaving would prove
        // little.
        Assert.True(reached.r > Ground.r + 0.1f && reached.r < guardian[2].r - 0.1f, $"ground at {reached}");
        f.Put(0f, 30f, frames: 1);
        // the fade back starts where the first one stood, not at the palette
        f.rig.Frames(1);
        // Fading back to the scene lowers red, so it may not rise above the value reached. A fade
        // starting from the full palette would jump above it and fail.
        Assert.True(f.settings.ambientGround.r <= reached.r + 1e-4f);
        Assert.True(f.sun.enabled);
        // Longer than a whole fade, so the way back must be finished. The sun was never switched
        // off, as the fade in did not reach its end.
        f.rig.Seconds(0.6f);
        Same(Ground, f.settings.ambientGround, 0.05f);
        Assert.False(f.areas[0].transitionRunning);
        Assert.True(f.sun.enabled);
    }

    [Fact]
    public void NestedAreasTakeOverInTurnAsTheBearWalksInAndOutAgain()
    {
        // a wood house standing in a cave: each lights what it is when the bear crosses into it or out of it
        using var f = new Rig(
            (new Vector3(0f, 0f, 10f), new Vector3(20f, 3f, 20f), Palette.Cave, false, false),
            (new Vector3(0f, 0f, 14f), new Vector3(6f, 3f, 6f), Palette.WoodHouse, false, false));
        var cave = UndergroundFX.Palette(Palette.Cave)!;
        var house = UndergroundFX.Palette(Palette.WoodHouse)!;
        var seen = new List<Color>();
        // The cave is 20 deep around z = 10 and the house 6 deep around z = 14, so z = 3 and z = 5
        // lie in the cave alone, z = 14 in both and z = 40 in neither.
        f.Put(0f, 3f); seen.Add(f.settings.ambientSky);     // in the cave
        f.Put(0f, 14f); seen.Add(f.settings.ambientSky);    // in the house inside it
        f.Put(0f, 5f); seen.Add(f.settings.ambientSky);     // out of the house, still in the cave
        f.Put(0f, 40f); seen.Add(f.settings.ambientSky);    // out of both
        Same(cave[0], seen[0]);
        Same(house[0], seen[1]);
        // leaving an area gives back the scene's own light, whatever it stands in
        Same(Sky, seen[2]);
        Same(Sky, seen[3]);
        Assert.True(f.sun.enabled);
    }
}
