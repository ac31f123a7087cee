/*
 * Checks the night lighting at three levels: the pixels of the window map, the choice of where a
 * facade starts on that map, and the meshes and materials of a loaded night race. The first two
 * call WindowPanes directly. The last searches the scenery by name prefix, so the names Lights,
 * Neon and Skyline are part of what it relies on.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.State;
using Skidora.Game.Tests.Race;

namespace Skidora.Game.Tests.Content;

/// <summary>The night town: windows as panes from the glow map, street lamps that glow down on the road, the far skyline.</summary>
public class TownLightsTests
{
    private static Vector3 Glow(byte[] p, int x, int y)
    {
        // Four bytes per texel, row by row. The fourth byte is skipped and the other three are
        // scaled to 0..1.
        int i = (y * WindowPanes.Size + x) * 4;
        return new Vector3(p[i], p[i + 1], p[i + 2]) / 255f;
    }

    [Fact]
    public void The_window_map_has_lit_and_dark_panes_in_several_lights_and_dark_frames()
    {
        byte[] p = WindowPanes.Create(23).Pixels;
        int half = WindowPanes.CellTexels / 2;
        int litUpper = 0, upper = 0, litShops = 0;
        var lamps = new HashSet<(int, int, int)>();
        for (int row = 0; row < WindowPanes.Cells; row++)
        {
            for (int col = 0; col < WindowPanes.Cells; col++)
            {
                int x = col * WindowPanes.CellTexels, y = row * WindowPanes.CellTexels;
                // The middle of a pane's glass, and the corner of its frame.
                Vector3 pane = Glow(p, x + half, y + half - 2);
                // The frame must be exactly black, or it would glow along with the glass.
                Assert.Equal(Vector3.Zero, Glow(p, x, y));
                bool lit = pane.Length() > 0.1f;
                // Shop fronts are counted apart, because they have their own minimum share of lit
                // panes.
                if (row == WindowPanes.ShopRow)
                {
                    litShops += lit ? 1 : 0;
                    continue;
                }

                upper++;
                litUpper += lit ? 1 : 0;
                if (lit)
                {
                    // Dividing by the strongest channel removes brightness, so dim and bright
                    // panes behind the same light count once. A pane of (0.5, 0.4, 0.2) becomes
                    // (1, 0.8, 0.4) and, in quarters, (4, 3, 1).
                    Vector3 hue = pane / MathF.Max(pane.X, MathF.Max(pane.Y, pane.Z));
                    lamps.Add(((int)(hue.X * 4), (int)(hue.Y * 4), (int)(hue.Z * 4)));
                }
            }
        }

        Assert.InRange(litUpper / (float)upper, 0.2f, 0.65f);
        Assert.True(litShops >= WindowPanes.Cells / 2, $"{litShops} of the shop fronts lit");
        Assert.True(lamps.Count >= 3, "warm, white and cool lights behind the panes");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(WindowPanes.UpperRows)]
    [InlineData(40)] // a skyline tower: more floors than the map has rows
    public void Facades_start_at_many_corners_and_their_floors_stay_off_the_shop_fronts(int storeys)
    {
        var corners = new HashSet<(int, int)>();
        // Spreads 64 buildings over the ground and cycles the last argument through 0 to 3, to see
        // how varied the corners are.
        for (int i = 0; i < 64; i++)
        {
            (int column, int row) = WindowPanes.Corner(new Vector3(i * 37.3f, 0f, i * -21.9f), storeys, i % 4);
            Assert.InRange(column, 0, WindowPanes.Cells - 1);
            Assert.InRange(row, WindowPanes.ShopRow + 1, WindowPanes.Cells - 1);
            // Floors that fit in the upper rows must not run past the top of the map, where
            // repeating would bring in the shop row. Taller buildings cannot avoid wrapping and
            // are exempt.
            Assert.True(storeys > WindowPanes.UpperRows || row + storeys <= WindowPanes.Cells, $"row {row} + {storeys} floors wraps");
            corners.Add((column, row));
        }

        // The more floors, the fewer rows a facade can start on without wrapping, so tall
        // buildings need only 12 different corners against 30.
        Assert.True(corners.Count >= (storeys >= WindowPanes.UpperRows ? 12 : 30), $"{corners.Count} different corners");
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(1, false)]
    public void A_night_town_has_paned_windows_lamps_that_glow_down_and_a_skyline_above_the_plainest_levels(int quality, bool skyline)
    {
        using var race = new HeadlessRace(new RaceRequest { Chapter = 9, Slot = 2, Weather = (int)Weather.Night, Seed = 1 },
            _ => GameEngine.Current.App.QualityLevel = quality);
        Node scenery = race.Engine.Scenes.ActiveScene.FindByName("Track")!.Node.Find("Scenery")!;
        List<MeshRenderer> all = [.. scenery.Owner.GetComponentsInChildren<MeshRenderer>()];

        List<MeshRenderer> windows = [.. all.Where(r => r.Name.StartsWith("Lights"))];
        Assert.NotEmpty(windows);
        Assert.All(windows, r =>
        {
            // Compared by reference, so the windows must share the one map instead of making
            // copies.
            Assert.True(r.Material is { EmissionMap: true } m && ReferenceEquals(m.MainTexture, WindowPanes.Map));
            Assert.Equal(r.Mesh!.Vertices.Length, r.Mesh.UVs.Length);
        });
        Assert.Equal(WeatherKit.WindowGlows[(int)Weather.Night], windows[0].Material!.Emission);

        // The lamps' glass faces the road below; the neon and lamp heads glow unlit.
        List<MeshRenderer> neon = [.. all.Where(r => r.Name.StartsWith("Neon"))];
        Assert.All(neon, r => Assert.True(r.Material!.Unlit));
        // Counts vertex normals pointing almost straight down, and wants at least 80 over the neon
        // meshes together.
        Assert.True(neon.Sum(r => r.Mesh!.Normals.Count(n => n.Y < -0.99f)) >= 4 * 20, "lamp heads glowing down on the road");

        // Compares with the expected flag, so a skyline at quality 1 fails just as a missing one
        // does at quality 4.
        Assert.Equal(skyline, all.Any(r => r.Name.StartsWith("Skyline")));
    }
}
