/*
 * Reads each recipe, composes its pieces, writes the level file and prints its coverage. The
 * sprite catalogue is loaded once, before the loop, and shared by all recipes, so a bad manifest
 * ends the run with exit code 1 before anything is written. Recipes are handled one by one, and a
 * failed one is reported and counted while the rest go on.
 */
using Spyglass.Game.Content;
using Spyglass.LevelComposer;

// Composes level files from recipes: compose [--manifest FILE] [RECIPE ...]. Without recipes it composes
// every recipe in the Recipes folder beside this tool. The manifest gives the pictures' outlines; it is the
// game's built content by default, so build first after adding pictures.
var root = FindRoot();
var manifest = Path.Combine(root, "src", "Spyglass", "bin", "Debug", "net10.0", "content", "manifest.json");
var recipes = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    // The value must follow the option; every other argument is taken as a recipe path.
    if (args[i] == "--manifest" && i + 1 < args.Length)
    {
        manifest = args[++i];
    }
    else
    {
        recipes.Add(args[i]);
    }
}

if (recipes.Count == 0)
{
    // Ordinal sorting keeps the order of work and output independent of the file system and the
    // culture.
    recipes.AddRange(Directory.GetFiles(Path.Combine(root, "tools", "Spyglass.LevelComposer", "Recipes"), "*.recipe.json").Order(StringComparer.Ordinal));
}

SpriteCatalogue sprites;
try
{
    sprites = SpriteCatalogue.LoadManifest(manifest);
}
catch (ManifestLoadException e)
{
    Console.Error.WriteLine($"compose: {e.Message} Build the game first (dotnet build Spyglass.slnx) or name a manifest with --manifest.");
    return 1;
}

var failed = 0;
foreach (var path in recipes)
{
    try
    {
        var recipe = LevelRecipe.Read(path);
        var composer = new Composer(recipe, sprites);
        var pieces = composer.Compose();
        // The recipe path is made absolute first so that a bare file name also has a folder to
        // resolve Output against.
        var output = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, recipe.Output));
        File.WriteAllText(output, LevelFileWriter.Write(recipe, Path.GetFileName(path), pieces));
        var measures = LevelCoverage.Measure(composer.ToDefinition(pieces), sprites);
        Console.WriteLine($"{Path.GetFileName(output)}: {measures.Describe()}");
    }
    catch (Exception e) when (e is InvalidDataException or IOException or KeyNotFoundException)
    {
        Console.Error.WriteLine($"compose: {path}: {e.Message}");
        failed++;
    }
}

// One failed recipe is enough for exit code 1, even when the others were written.
return failed == 0 ? 0 : 1;

static string FindRoot()
{
    for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
    {
        if (File.Exists(Path.Combine(directory.FullName, "Spyglass.slnx")))
        {
            return directory.FullName;
        }
    }

    throw new InvalidOperationException($"No Spyglass.slnx above {AppContext.BaseDirectory}.");
}
