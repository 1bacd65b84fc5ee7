/*
 * Turns the stage file into one StageTuning per stage, keeping the defaults set in code wherever
 * an entry can't be used. Shipped is the lookup by stage id and sets off a single lazy Load of the
 * default path; Load also takes another path and logger. For each stage Load starts from a fresh
 * StageTuning, lets Read overwrite the properties it finds by reflection, with Number judging each
 * value, and then has KeepOrdered compare lower and upper bounds. Read has to come first, because
 * a pair may mix a value from the file with a default.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Selection;

/// <summary>
/// Reads content/tuning/stages.json: one object per stage id holding the members of <see cref="StageTuning"/>.
/// It is read once, at the first stage made, so a designer changes a number without a rebuild. A value
/// of the wrong kind, out of its range or missing is logged by its name and the shipped one kept.
/// </summary>
public static class StageTuningFile
{
    public const string FileName = "stages.json";

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Loaded when Value is first asked for and kept until the process ends, so a later edit of the
    /// file shows only after a restart.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, StageTuning>> ShippedStages = new(() => Load(ShippedPath, null));

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", "tuning", FileName);

    /// <summary>The shipped tuning of <paramref name="stage"/>; the numbers in code when the file has no such stage.</summary>
    public static StageTuning Shipped(string stage)
    {
        if (ShippedStages.Value.TryGetValue(stage, out var tuning))
        {
            // The same instance goes to every caller asking for this stage, so changing it would
            // change it for all of them.
            return tuning;
        }

        Log.Warning($"Stage tuning has no stage '{stage}'; the shipped numbers are used.");
        return new StageTuning();
    }

    /// <summary>Every stage of the file; a file that cannot be read gives none.</summary>
    public static IReadOnlyDictionary<string, StageTuning> Load(string path, Logger? log)
    {
        var stages = new Dictionary<string, StageTuning>(StringComparer.Ordinal);
        JsonObject root;
        try
        {
            // A root that is an array or null fails the cast, and the exception thrown here lands
            // in the catch below, like malformed JSON.
            root = JsonNode.Parse(File.ReadAllText(path), documentOptions: DocumentOptions) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Warn(log, $"Stage tuning file {path} could not be read ({exception.Message}); the shipped numbers are used.");
            return stages;
        }

        foreach (var (stage, node) in root)
        {
            var tuning = new StageTuning();
            if (node is JsonObject members)
            {
                Read(members, tuning, stage, log);
                KeepOrdered(tuning, stage, log);
            }
            else
            {
                Warn(log, $"Stage tuning '{stage}' is not an object; the shipped numbers are used.");
            }

            // Stored even when the entry was no object, so Shipped finds the stage with its
            // default numbers and does not warn again.
            stages[stage] = tuning;
        }

        return stages;
    }

    private static void Read(JsonObject members, object target, string path, Logger? log)
    {
        var properties = target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).ToArray();
        foreach (var (name, _) in members)
        {
            // Names must match in case too: "drainPermil" is reported here as unknown, and
            // DrainPermil then as missing below.
            if (!properties.Any(p => p.Name == name))
            {
                Warn(log, $"Stage tuning {path}.{name} is no tuned value; it is ignored.");
            }
        }

        foreach (var property in properties)
        {
            var name = path + "." + property.Name;
            var node = members[property.Name];
            // An explicit JSON null also gives a null node, so it counts as missing.
            if (node is null)
            {
                Warn(log, $"Stage tuning {name} is missing; the shipped {Shown(property.GetValue(target))} is kept.");
                continue;
            }

            if (property.PropertyType == typeof(PickUpTuning))
            {
                if (node is JsonObject inner)
                {
                    // Fills the PickUpTuning already in the target, so rates left out keep that
                    // kind's defaults: Hearts holding only a MaxAppearRate of 300 still starts
                    // from 20.
                    Read(inner, property.GetValue(target)!, name, log);
                }
                else
                {
                    Warn(log, $"Stage tuning {name} is not an object; the shipped rates are kept.");
                }

                continue;
            }

            if (Number(node, property, out var value) is { } problem)
            {
                Warn(log, $"Stage tuning {name} {problem}; the shipped {Shown(property.GetValue(target))} is kept.");
                continue;
            }

            // The cast to object keeps the int boxed as an int; without it both branches would
            // become float, which reflection refuses to assign to an int property.
            property.SetValue(target, property.PropertyType == typeof(int) ? (object)(int)value : (float)value);
        }
    }

    /// <summary>Why the node is no allowed value of the property, or null when it is one.</summary>
    private static string? Number(JsonNode node, PropertyInfo property, out double value)
    {
        value = 0;
        if (node is not JsonValue json || json.GetValueKind() != JsonValueKind.Number || !json.TryGetValue(out value))
        {
            return "is not a number";
        }

        // Compares by value, so 20.0 passes for an int property and 20.5 does not.
        if (property.PropertyType == typeof(int) && value != Math.Floor(value))
        {
            return "is not a whole number";
        }

        var range = property.GetCustomAttribute<TuningRangeAttribute>();
        // Both ends are allowed: with a range of 0 to 1000, 1000 passes and 1001 is refused.
        if (range is not null && (value < range.Minimum || value > range.Maximum))
        {
            return $"is {Shown(value)}, outside {Shown(range.Minimum)} to {Shown(range.Maximum)}";
        }

        return null;
    }

    /// <summary>A lower bound above its upper bound would turn a curve upside down: both go back to the shipped ones.</summary>
    private static void KeepOrdered(StageTuning tuning, string stage, Logger? log)
    {
        var shipped = new StageTuning();
        // A minimum of 800 is within its own range, but with the maximum left at 700 the pair is
        // reversed, so both return to 300 and 700. Equal bounds pass.
        if (tuning.NotSafeMinimumPermil > tuning.NotSafeMaximumPermil)
        {
            Warn(log, $"Stage tuning {stage}.NotSafeMinimumPermil is above NotSafeMaximumPermil; the shipped pair is kept.");
            tuning.NotSafeMinimumPermil = shipped.NotSafeMinimumPermil;
            tuning.NotSafeMaximumPermil = shipped.NotSafeMaximumPermil;
        }

        foreach (var (name, rates, shippedRates) in new[] { ("Chests", tuning.Chests, shipped.Chests), ("Hearts", tuning.Hearts, shipped.Hearts), ("Coins", tuning.Coins, shipped.Coins) })
        {
            if (rates.BaseAppearRate > rates.MaxAppearRate)
            {
                Warn(log, $"Stage tuning {stage}.{name}.BaseAppearRate is above MaxAppearRate; the shipped pair is kept.");
                rates.BaseAppearRate = shippedRates.BaseAppearRate;
                rates.MaxAppearRate = shippedRates.MaxAppearRate;
            }
        }
    }

    private static string Shown(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    private static void Warn(Logger? log, string message)
    {
        if (log is not null)
        {
            log.Warning(message);
        }
        else
        {
            Log.Warning(message);
        }
    }
}
