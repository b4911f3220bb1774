/*
 * Reads the options, hands them to PackageBuilder.Build and prints the faults it returns to
 * standard error. The exit code is 0 for a clean build, 1 when faults were found and 2 for bad
 * usage, in which case nothing is built.
 */
using ContentBuilder;

// Packs content/ into a package folder: ContentBuilder --content DIR --out DIR [--client-version V] [--resource-version N]
string? content = null, output = null, clientVersion = null;
long resourceVersion = 1;
for (var i = 0; i < args.Length; i++)
{
    // Null for the last argument, so an option lacking its value falls through to the default
    // case.
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--content" when value is not null: content = value; i++; break;
        case "--out" when value is not null: output = value; i++; break;
        case "--client-version" when value is not null: clientVersion = value; i++; break;
        case "--resource-version" when value is not null && long.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out resourceVersion): i++; break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option {args[i]}");
            // Clearing the folder leads to the usage message below, even if "--content" was given
            // earlier.
            content = null;
            i = args.Length;
            break;
    }
}
if (content is null || output is null)
{
    Console.Error.WriteLine("usage: ContentBuilder --content DIR --out DIR [--client-version V] [--resource-version N]");
    return 2;
}
var errors = PackageBuilder.Build(new ContentBuildOptions
{
    ContentFolder = content,
    OutputFolder = output,
    ClientVersion = clientVersion ?? "1.0.0",
    ResourceVersion = resourceVersion,
});
foreach (var error in errors) Console.Error.WriteLine(error);
return errors.Count == 0 ? 0 : 1;
