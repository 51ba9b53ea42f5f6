/*
 * Parses the command line, runs one content build and turns the outcome into an exit code: 0 for
 * success or help, 1 for a reported build failure, 2 for bad usage. Both folders are required, and
 * progress goes to standard output while errors go to standard error.
 */
using Spyglass.ContentBuilder;
using Spyglass.ContentBuilder.Npm;
using Spyglass.ContentBuilder.Pipeline;

// Turns content/ (sprites.json, backgrounds.json, fonts.json and the pinned npm packages) into the game's runtime content.
const string usage = "usage: Spyglass.ContentBuilder --content DIR --output DIR [--force]";

string? content = null;
string? output = null;
var force = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a following argument, so a trailing --content falls through to the
        // default case and is reported as incomplete. If an option is repeated, the last value
        // wins.
        case "--content" when i + 1 < args.Length:
            content = args[++i];
            break;
        case "--output" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "--force":
            force = true;
            break;
        case "--help" or "-h":
            Console.WriteLine(usage);
            return 0;
        default:
            Console.Error.WriteLine($"unknown or incomplete argument \"{args[i]}\"");
            Console.Error.WriteLine(usage);
            return 2;
    }
}

if (content is null || output is null)
{
    Console.Error.WriteLine(usage);
    return 2;
}

var log = Console.Out;
try
{
    var options = new ContentBuildOptions(Path.GetFullPath(content), Path.GetFullPath(output), force);
    var build = new ContentBuild(options, ContentSteps.CreateDefault(options.ContentDirectory, log), new NodePackages(options.ContentDirectory, log), log);
    // The result is ignored because a fresh build and an up-to-date one both count as success.
    build.Run();
    return 0;
}
catch (ContentBuildException error)
{
    // The canonical "origin: error code: text" form makes MSBuild report it as a build error.
    Console.Error.WriteLine($"Spyglass.ContentBuilder: error SGC001: {error.Message}");
    return 1;
}
catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
{
    // These types carry no message written for the user, so the type name and stack trace are
    // printed too.
    Console.Error.WriteLine($"Spyglass.ContentBuilder: error SGC002: {error.GetType().Name}: {error.Message}");
    Console.Error.WriteLine(error.StackTrace);
    return 1;
}
