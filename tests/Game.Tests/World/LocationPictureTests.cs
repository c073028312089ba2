/*
 * Loads landscape recipes through LocationPictures.Load and checks both the pictures that come
 * back and the error lines left in the world's log. One test reads the repository's own assets;
 * the others write small .loc files into a new temp folder, point a World's AssetFolder at it,
 * load "LocationImg" and delete the folder in a finally block. The rule under test is that a
 * recipe which can't be used costs itself and an error line naming its file, while Load still
 * returns normally with the good ones.
 */
using Gatehold.Game;
using Gatehold.Game.Tests.Inventory;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.WorldMap;

public sealed class LocationPictureTests
{
    [Fact]
    public void The_folder_gives_five_different_landscapes_in_file_name_order()
    {
        var world = new Platform.World(new WorldOptions { Seed = 1, DataFolder = Path.GetTempPath(), AssetFolder = TestField.RepoAssets() });
        var files = world.Assets.Files("LocationImg", LocationPictures.RecipePattern);
        var pictures = LocationPictures.Load(world, "LocationImg");

        Assert.Equal(5, pictures.Count);
        Assert.Equal(files.Select(Path.GetFileNameWithoutExtension), pictures.Select(p => p.Name));
        Assert.All(pictures, p => Assert.Equal((512, 288), (p.Width, p.Height)));
        // every picture is its own: compare the average colours
        var means = pictures.Select(p => Enumerable.Range(0, 3).Select(ch => p.Rgba.Where((_, i) => i % 4 == ch).Average(b => b)).ToArray()).ToList();
        // Starting b at a + 1 compares each pair once: 10 pairs for five pictures. The distance
        // adds the differences of the three colour averages, so means of (100, 120, 90) and (110,
        // 125, 96) are 10 + 5 + 6 = 21 apart and just pass.
        for (int a = 0; a < means.Count; a++)
            for (int b = a + 1; b < means.Count; b++)
                Assert.True(means[a].Zip(means[b]).Sum(t => Math.Abs(t.First - t.Second)) > 20, $"pictures {a + 1} and {b + 1} look alike");
    }

    [Fact]
    public void A_recipe_that_cannot_be_read_is_left_out_with_an_error_line()
    {
        // The Guid gives each run a root of its own, so the recursive delete at the end can't take
        // another run's files.
        var root = Path.Combine(Path.GetTempPath(), "gatehold-pictures-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "LocationImg");
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "1_good.loc"), "seed: 3\nsky: #102030 #405060\nprops: tree 3 #208020\n");
            // The seed line here is readable, yet the bad clouds value drops the recipe as a whole
            // and not just its line.
            File.WriteAllText(Path.Combine(folder, "2_bad.loc"), "seed: 3\nclouds: lots\n");
            File.WriteAllText(Path.Combine(folder, "3_badprop.loc"), "props: unicorn 2 #FFFFFF\n");
            var world = new Platform.World(new WorldOptions { Seed = 1, DataFolder = root, AssetFolder = root });

            var pictures = LocationPictures.Load(world, "LocationImg");

            Assert.Equal(["1_good"], pictures.Select(p => p.Name));
            var errors = world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
            // An exact count, so a bad recipe may not log twice and the good one may not log at
            // all.
            Assert.Equal(2, errors.Count);
            Assert.Contains(errors, e => e.Contains("2_bad.loc") && e.Contains("clouds"));
            Assert.Contains(errors, e => e.Contains("3_badprop.loc") && e.Contains("unicorn"));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public async Task A_pipe_among_the_recipes_is_left_out_and_never_waited_on()
    {
        // The test needs mkfifo; on other systems it returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var root = Path.Combine(Path.GetTempPath(), "gatehold-pictures-" + Guid.NewGuid().ToString("N"));
        var folder = Directory.CreateDirectory(Path.Combine(root, "LocationImg")).FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "1_good.loc"), "seed: 3\nsky: #102030 #405060\n");
            var pipe = Path.Combine(folder, "2_pipe.loc");
            // Waiting for mkfifo to exit makes sure the pipe exists before Load lists the folder.
            using (var p = System.Diagnostics.Process.Start("mkfifo", [pipe])) p.WaitForExit();
            var world = new Platform.World(new WorldOptions { Seed = 1, DataFolder = root, AssetFolder = root });

            // Opening a pipe for reading blocks until someone opens it for writing. On a thread of
            // its own, a Load that did so would fail the test after ten seconds instead of hanging
            // the run.
            var load = Task.Run(() => LocationPictures.Load(world, "LocationImg"));
            bool finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load;
            if (!finished) using (File.OpenWrite(pipe)) { }   // lets a reader waiting on the pipe go
            Assert.True(finished, "loading waited on the pipe");

            Assert.Equal(["1_good"], (await load).Select(p => p.Name));
            Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("2_pipe.loc: not a regular file", StringComparison.Ordinal));
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>
    /// Neither number fits in 32 bits, signed or unsigned (the unsigned limit is 4294967295), so
    /// these cases reach the range check and not the check for digits.
    /// </summary>
    [Theory]
    [InlineData("seed: 99999999999\n", "seed")]
    [InlineData("props: tree 5000000000 #208020\n", "props")]
    public void A_recipe_number_out_of_range_is_a_read_error(string recipe, string key)
    {
        var root = Path.Combine(Path.GetTempPath(), "gatehold-pictures-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "LocationImg");
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "1_huge.loc"), recipe);
            var world = new Platform.World(new WorldOptions { Seed = 1, DataFolder = root, AssetFolder = root });

            Assert.Empty(LocationPictures.Load(world, "LocationImg"));
            // Single both demands exactly one error line and hands it over for the checks on file
            // name, line number and key.
            var error = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error).Text;
            Assert.Contains("1_huge.loc", error);
            Assert.Contains("line 1", error);
            Assert.Contains(key, error);
        }
        finally { Directory.Delete(root, true); }
    }
}
