using System.Text.RegularExpressions;

namespace Tumbleburrow.Tests.Content;

/// <summary>
/// No text a player reads is written into the code: labels, buttons and assigned texts take theirs
/// from the text table, and no Spanish sentence hides in a literal. Object names, art keys and log
/// lines are no player texts and are not looked at.
/// </summary>
public sealed partial class PlayerTextLiteralTests
{
    // (file, literal) pairs a player may read that belong in code. Keep it tiny.
    private static readonly (string File, string Literal)[] Allowed = [];

    public static TheoryData<string, string, bool> Fixtures() => new()
    {
        { """SharedLook.CreateButton(panel, "Quit Button", ButtonLook.Red, at, size, "Quit", Quit);""", "Quit", true },
        { """SharedLook.CreateButton(panel, "Quit Button", ButtonLook.Red, at, size, Texts.Get("common.quit"), Quit);""", "", false },
        { """Ui.CreateText(parent, "Score", $"Score {score}", at, size);""", "Score ", true },
        { """Ui.CreateText(parent, "Score", $"{score}", at, size);""", "", false },
        { """label.Value = spanish ? "Pausa" : "Paused";""", "Pausa", true },
        { """label.Value = Texts.Format("sponsor.reward_in", seconds);""", "", false },
        { """var title = "¿Continuar?";""", "¿Continuar?", true },
        { """// "¿Continuar?" once stood here""", "", false },
        { """Log.Warning("The run has no level to play.");""", "", false },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_scan_finds_literals_on_screen_and_leaves_names_keys_and_logs(string code, string literal, bool found)
    {
        var findings = Scan(code).ToList();
        if (found)
        {
            Assert.Contains(literal, findings);
        }
        else
        {
            Assert.Empty(findings);
        }
    }

    [Fact]
    public void Every_player_text_of_the_game_comes_from_the_table()
    {
        var left = SourceFiles.All()
            .SelectMany(file => Scan(File.ReadAllText(file)).Select(literal => (File: SourceFiles.Relative(file), Literal: literal)))
            .Where(found => !Allowed.Contains(found))
            .Select(found => $"{found.File}: \"{found.Literal}\"")
            .ToList();

        Assert.True(left.Count == 0, "Texts outside the table:\n" + string.Join("\n", left));
    }

    /// <summary>The literals with a letter that reach the screen, or that read as Spanish wherever they are.</summary>
    private static IEnumerable<string> Scan(string source)
    {
        var code = TableLookUp().Replace(SourceFiles.WithoutComments(source), "_");
        foreach (Match call in TextCall().Matches(code))
        {
            foreach (var argument in Arguments(code, call.Index + call.Length).Skip(2))
            {
                foreach (var literal in Worded(argument))
                {
                    yield return literal;
                }
            }
        }

        foreach (Match assignment in TextAssignment().Matches(code))
        {
            foreach (var literal in Worded(assignment.Groups["value"].Value))
            {
                yield return literal;
            }
        }

        foreach (var literal in SourceFiles.Literals(code).Where(text => SpanishMark().IsMatch(text)))
        {
            yield return literal;
        }
    }

    private static IEnumerable<string> Worded(string code) => SourceFiles.Literals(code).Where(text => text.Any(char.IsLetter));

    /// <summary>The top-level arguments of the call whose opening parenthesis ends at <paramref name="start"/>.</summary>
    private static List<string> Arguments(string code, int start)
    {
        var arguments = new List<string>();
        var depth = 0;
        var from = start;
        for (var i = start; i < code.Length; i++)
        {
            var c = code[i];
            if (c == '"')
            {
                // Skip the literal whole: its commas and brackets are text.
                var literal = SourceFiles.Literal().Match(code, i > 0 && code[i - 1] == '$' ? i - 1 : i);
                i = literal.Success ? literal.Index + literal.Length - 1 : i;
            }
            else if (c is '(' or '[' or '{')
            {
                depth++;
            }
            else if (c is ')' or ']' or '}')
            {
                if (depth == 0)
                {
                    arguments.Add(code[from..i]);
                    return arguments;
                }

                depth--;
            }
            else if (c == ',' && depth == 0)
            {
                arguments.Add(code[from..i]);
                from = i + 1;
            }
        }

        return arguments;
    }

    // The calls that put a text on screen; their first two arguments are the parent and the object's name.
    [GeneratedRegex(@"\b(?:CreateText|CreatePanelText|CreateSkyText|CreateButton|AddText|Label)\s*\(")]
    private static partial Regex TextCall();

    [GeneratedRegex(@"\.(?:Value|Text)\s*=\s*(?<value>[^;]*);")]
    private static partial Regex TextAssignment();

    // A look-up in the table names a key, which is no text; the check scene's bilingual helpers too.
    [GeneratedRegex(@"\b(?:Texts\.(?:Get|In|Format)|Bilingual|Spanish)\s*\([^()]*\)")]
    private static partial Regex TableLookUp();

    [GeneratedRegex(@"[¿¡ñÑáéíóúÁÉÍÓÚ]")]
    private static partial Regex SpanishMark();
}
