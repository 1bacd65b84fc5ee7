/*
 * Reads the command line and hands over to IconSet for the icons command or to PackageBuilder for
 * packages. The exit code is 0 for success or help, 1 when a PackagingException stops the work,
 * and 2 for wrong usage. Other exceptions are not caught here.
 */
namespace Tumbleburrow.Packaging;

/// <summary>
/// dotnet run --project tools/Tumbleburrow.Packaging [-- --rid RID ... --output DIR]: the players' packages.
/// dotnet run --project tools/Tumbleburrow.Packaging -- icons SVG DIR: only the icons (PNGs, .ico, .icns) of one SVG.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage: Tumbleburrow.Packaging [--rid RID]... [--output DIR]
               Tumbleburrow.Packaging icons SVG DIR

        Makes the players' packages (default: every system, into artifacts/packages/), or only the icons of one SVG.
        """;

    public static int Main(string[] args)
    {
        try
        {
            // The command is recognised only as the first argument, before any option is read.
            if (args.Length > 0 && args[0] == "icons")
            {
                if (args.Length != 3)
                {
                    Console.Error.WriteLine(Usage);
                    return 2;
                }

                var icons = IconSet.Make(args[1], args[2]);
                Console.WriteLine($"Icons of {args[1]} in {Path.GetDirectoryName(icons.Ico)}");
                return 0;
            }

            var rids = new List<string>();
            string? output = null;
            // An option's value is consumed by the ++i in its case: with --rid osx-x64 --output
            // out, the loop sees indexes 0 and 2. Repeated --rid adds up, while the last --output
            // wins.
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    // As the last argument, an option that needs a value fails this guard and ends
                    // in the default case.
                    case "--rid" when i + 1 < args.Length:
                        rids.Add(args[++i]);
                        break;
                    case "--output" when i + 1 < args.Length:
                        output = args[++i];
                        break;
                    case "--help" or "-h":
                        Console.WriteLine(Usage);
                        return 0;
                    default:
                        Console.Error.WriteLine($"Unknown option {args[i]}.\n{Usage}");
                        return 2;
                }
            }

            // No --rid means every system; a null output lets PackageBuilder choose its folder.
            return PackageBuilder.Run(rids.Count > 0 ? rids : PackageBuilder.AllRids, output, Console.Out);
        }
        catch (PackagingException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }
}
