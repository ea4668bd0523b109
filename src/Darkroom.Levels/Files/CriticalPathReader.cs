/*
 * Turns the critical-path YAML into a CriticalPath by descending from Read to Step to Action, with
 * Named, Button, Condition and Points building the parts. A helper that cannot use its node
 * returns null and its caller drops that piece and carries on, so one load can gather many
 * findings. The findings go to the shared LevelReport, and it is that report, not a null result,
 * that makes LevelLoader.Build refuse the level. Names of scene objects are only queued through
 * LevelBuildContext.Defer here, so the queue has to run after reading for them to be checked.
 */
using System.Numerics;
using Darkroom.Engine.Input;
using Darkroom.Levels.Autoplay;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>
/// Reads a level file's <c>criticalPath:</c>, the list of named steps the autoplay bot plays, each
/// made of one-line actions. Every object an action names must exist once the level is built, so a
/// path that has drifted from its level is a level-file error like any broken reference.
/// </summary>
internal static class CriticalPathReader
{
    /// <summary>
    /// Compared ordinally, so 'Step' is an unknown key. A key that Step starts to read must be
    /// added here too, or files using it are reported.
    /// </summary>
    private static readonly HashSet<string> StepKeys = new(StringComparer.Ordinal) { "step", "checkpoint", "budget", "hide", "replayAfter", "do" };

    /// <summary>
    /// An array rather than a set because its order is the order shown in error messages. Each
    /// entry needs a case in Action: one without a case would fall to the default branch and become
    /// a Shot.
    /// </summary>
    private static readonly string[] ActionKeys = ["walk", "use", "pickUp", "drop", "camera", "photograph", "press", "key", "wait", "waitUntil", "shot", "look"];

    /// <summary>
    /// These qualify an action and do not count as one, so { press: Next, times: 3 } is a single
    /// press action.
    /// </summary>
    private static readonly HashSet<string> ExtraKeys = new(StringComparer.Ordinal) { "aim", "times", "timeout" };

    /// <summary>Seconds a wait-until waits when the file gives no timeout.</summary>
    public const float DefaultTimeoutSeconds = 30f;

    /// <summary>
    /// Returns null just when the node is not a list. Otherwise the path comes back even if steps
    /// were rejected, so a caller must look at the report before trusting it to be complete.
    /// </summary>
    public static CriticalPath? Read(LevelBuildContext level, string name, YamlNode node)
    {
        var report = level.Report;
        if (node is not YamlSequenceNode seq)
        {
            report.Error(node, $"'criticalPath': expected a list of steps, found {NodeValues.Describe(node)}.");
            return null;
        }
        var steps = new List<PathStep>(seq.Children.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in seq.Children)
        {
            // A rejected step is skipped rather than ending the loop, so problems in later steps
            // are found in the same load.
            if (Step(level, item) is not { } step) continue;
            // Add returns false for a name already seen. The repeated step is still kept, since
            // the error alone stops the level.
            if (!names.Add(step.Name)) report.Error(item, $"Two critical-path steps are named '{step.Name}'; a failure must say which one.");
            steps.Add(step);
        }
        return new CriticalPath(name, steps);
    }

    /// <summary>
    /// Builds one step, or returns null when it has no usable name or no 'do' list. Other bad
    /// values are reported and replaced by defaults, so the rest of the step is still examined.
    /// </summary>
    private static PathStep? Step(LevelBuildContext level, YamlNode node)
    {
        var report = level.Report;
        if (node is not YamlMappingNode map)
        {
            report.Error(node, $"A critical-path step is a mapping with 'step' and 'do', found {NodeValues.Describe(node)}.");
            return null;
        }
        foreach (var key in map.Children.Keys)
            if (key is YamlScalarNode { Value: { } k } && !StepKeys.Contains(k))
                report.Error(key, $"Unknown key '{k}' in a critical-path step; the keys are {string.Join(", ", StepKeys)}.");
        string? name = Value(map, "step") is { } n ? NodeValues.Text(n, report, "'step'") : null;
        if (name is null)
        {
            report.Error(map, "A critical-path step needs a 'step' naming the story beat.");
            return null;
        }
        // An absent 'do' and one that is not a list are treated alike. An empty list passes and
        // gives a step without actions.
        if (Value(map, "do") is not YamlSequenceNode actionsNode)
        {
            report.Error(map, $"The step '{name}' needs 'do', a list of actions.");
            return null;
        }
        var actions = new List<PathAction>(actionsNode.Children.Count);
        foreach (var a in actionsNode.Children)
            if (Action(level, name, a) is { } action) actions.Add(action);

        int? checkpoint = Value(map, "checkpoint") is { } c ? NodeValues.Int(c, report, $"'checkpoint' of '{name}'") : null;
        // A missing budget and an unreadable one both end as the default. A written 0 or negative
        // number is kept and reported below.
        float budget = Value(map, "budget") is { } b ? NodeValues.Float(b, report, $"'budget' of '{name}'") ?? PathStep.DefaultBudgetSeconds : PathStep.DefaultBudgetSeconds;
        if (budget <= 0f) report.Error(Value(map, "budget"), $"'budget' of '{name}': expected more than 0 seconds.");
        // Hiding is allowed unless the file says 'hide: false': an absent key short-circuits to
        // true, and an unreadable value falls back to true.
        bool mayHide = Value(map, "hide") is not { } h || (NodeValues.Bool(h, report, $"'hide' of '{name}'") ?? true);
        int? replayAfter = Value(map, "replayAfter") is { } r ? NodeValues.Int(r, report, $"'replayAfter' of '{name}'") : null;
        return new PathStep(name, actions) { Checkpoint = checkpoint, BudgetSeconds = budget, MayHide = mayHide, ReplayAfter = replayAfter, Line = (int)map.Start.Line };
    }

    /// <summary>
    /// Reads one action in two passes: the loop finds the single key that names the action, then
    /// the switch reads its value together with the extras that kind uses. Null means the action is
    /// left out of its step.
    /// </summary>
    private static PathAction? Action(LevelBuildContext level, string step, YamlNode node)
    {
        var report = level.Report;
        if (node is not YamlMappingNode map)
        {
            report.Error(node, $"An action of '{step}' is a mapping such as 'use: Front Door', found {NodeValues.Describe(node)}.");
            return null;
        }
        string? kindKey = null;
        YamlNode? value = null;
        foreach (var (keyNode, v) in map.Children)
        {
            // A key that is a list or mapping becomes an empty string, which is in neither key set
            // and so is reported as an unknown action.
            string k = (keyNode as YamlScalarNode)?.Value ?? "";
            if (ActionKeys.Contains(k))
            {
                // Two action keys in one mapping are ambiguous, because a mapping does not say
                // which to do first. { use: Door, wait: 2 } stops here at 'wait' and has to be
                // written as two list items.
                if (kindKey is not null)
                {
                    report.Error(keyNode, $"An action of '{step}' does one thing; it has both '{kindKey}' and '{k}'.");
                    return null;
                }
                kindKey = k;
                value = v;
            }
            else if (!ExtraKeys.Contains(k))
            {
                report.Error(keyNode, $"Unknown action '{k}' in '{step}'.{NameSuggestion.For(k, ActionKeys)} The actions are {string.Join(", ", ActionKeys)}.");
                return null;
            }
        }
        // Reached with nothing found when the mapping is empty or holds extras alone, such as {
        // times: 3 }.
        if (kindKey is null || value is null)
        {
            report.Error(map, $"An action of '{step}' names what to do: {string.Join(", ", ActionKeys)}.");
            return null;
        }

        int line = (int)map.Start.Line;
        Vector3? aim = Value(map, "aim") is { } aimNode ? NodeValues.Vector3(aimNode, report, $"'aim' in '{step}'") : null;
        string what = $"'{kindKey}' in '{step}'";
        switch (kindKey)
        {
            case "walk":
                return Points(value, report, what) is { } points ? new PathAction(PathActionKind.Walk) { Points = points, Line = line } : null;
            case "use":
                return Named(level, PathActionKind.Use, value, what, aim, line);
            case "pickUp":
                return Named(level, PathActionKind.PickUp, value, what, aim, line);
            case "drop":
                return Named(level, PathActionKind.Drop, value, what, null, line);
            case "photograph":
                return Named(level, PathActionKind.Photograph, value, what, aim, line);
            case "press":
            {
                // The count is still read when the button name is unusable, so both mistakes show
                // up in one load.
                var press = Button(level, value, what, line);
                int times = Value(map, "times") is { } t ? NodeValues.Int(t, report, $"'times' in '{step}'") ?? 1 : 1;
                if (times < 1) report.Error(Value(map, "times"), $"'times' in '{step}': expected at least 1.");
                // Keeps the record at one press or more: 'times: 0' is reported above and stored
                // as 1.
                return press is null ? null : press with { Times = Math.Max(1, times) };
            }
            case "camera":
                string? state = NodeValues.Text(value, report, what);
                if (state == "up") return new PathAction(PathActionKind.CameraUp) { Line = line };
                if (state == "down") return new PathAction(PathActionKind.CameraDown) { Line = line };
                // A null state means the value gave no text, so the up-or-down message is not
                // added for it.
                if (state is not null) report.Error(value, $"{what}: expected up or down, found '{state}'.");
                return null;
            case "key":
                // The value must be a member of the Key enum. Its name is then stored as text in
                // Target, the field other kinds use for an object name.
                if (NodeValues.Enum<Key>(value, report, what) is not { } key) return null;
                return new PathAction(PathActionKind.Key) { Target = key.ToString(), Line = line };
            case "wait":
                if (NodeValues.Float(value, report, what) is not { } seconds) return null;
                if (seconds < 0f) report.Error(value, $"{what}: expected 0 seconds or more.");
                return new PathAction(PathActionKind.Wait) { Seconds = seconds, Line = line };
            case "waitUntil":
            {
                // For a WaitUntil, Seconds carries the time limit, whereas for a Wait it carries
                // the duration.
                float timeout = Value(map, "timeout") is { } t ? NodeValues.Float(t, report, $"'timeout' in '{step}'") ?? DefaultTimeoutSeconds : DefaultTimeoutSeconds;
                return Condition(level, value, what) is { } condition
                    ? new PathAction(PathActionKind.WaitUntil) { Condition = condition, Seconds = timeout, Line = line }
                    : null;
            }
            case "look":
                return NodeValues.Vector3(value, report, what) is { } at ? new PathAction(PathActionKind.Look) { Aim = at, Line = line } : null;
            // The loop above lets nothing but an ActionKeys entry through, so the one kind left
            // here is 'shot'.
            default:
                return NodeValues.Text(value, report, what) is { } shot ? new PathAction(PathActionKind.Shot) { Target = shot, Line = line } : null;
        }
    }

    /// <summary>
    /// Shared by the kinds that act on one uniquely named object. The action is returned at once,
    /// before the name has been looked up; a bad name surfaces later as a finding.
    /// </summary>
    private static PathAction? Named(LevelBuildContext level, PathActionKind kind, YamlNode value, string what, Vector3? aim, int line)
    {
        if (NodeValues.Text(value, level.Report, what) is not { } name) return null;
        // Checked once every object exists; the finding points at the action's line.
        level.Defer(() => level.Resolve(name, value));
        return new PathAction(kind) { Target = name, Aim = aim, Line = line };
    }

    // A button's name may be shared (every page of a board has its "Next"): the visible one is tapped.
    private static PathAction? Button(LevelBuildContext level, YamlNode value, string what, int line)
    {
        if (NodeValues.Text(value, level.Report, what) is not { } name) return null;
        // Resolve is not used because it rejects a name that several objects carry. Finding one
        // match, active or not, is enough here.
        level.Defer(() =>
        {
            if (level.World.Scene.FindIncludingInactive(name) is null)
                level.Report.Error(value, $"No object is named '{name}'.{NameSuggestion.For(name, level.World.Scene.Objects.Select(o => o.Name).Distinct())}");
        });
        return new PathAction(PathActionKind.Press) { Target = name, Line = line };
    }

    /// <summary>
    /// Reads a condition written as a mapping with a single entry, whose key picks the kind and
    /// whose value is its argument.
    /// </summary>
    private static PathCondition? Condition(LevelBuildContext level, YamlNode node, string what)
    {
        var report = level.Report;
        if (node is not YamlMappingNode { Children.Count: 1 } map)
        {
            report.Error(node, $"{what}: expected one of {{ save: N }}, {{ levelNo: N }}, {{ active: name }}, {{ inactive: name }}, {{ enemyAway: true }}.");
            return null;
        }
        // The count of 1 tested above is what makes First valid and unambiguous.
        var (keyNode, value) = map.Children.First();
        string key = (keyNode as YamlScalarNode)?.Value ?? "";
        switch (key)
        {
            case "save":
                return NodeValues.Int(value, report, what) is { } save ? new PathCondition(PathConditionKind.Save, save) : null;
            case "levelNo":
                return NodeValues.Int(value, report, what) is { } levelNo ? new PathCondition(PathConditionKind.LevelNo, levelNo) : null;
            case "active":
            case "inactive":
                if (NodeValues.Text(value, report, what) is not { } name) return null;
                level.Defer(() => level.Resolve(name, value));
                return new PathCondition(key == "active" ? PathConditionKind.Active : PathConditionKind.Inactive, Name: name);
            case "enemyAway":
                // False and an unreadable value both land here, as the condition has no negative
                // form.
                if (NodeValues.Bool(value, report, what) is not true)
                {
                    report.Error(value, $"{what}: write 'enemyAway: true'.");
                    return null;
                }
                return new PathCondition(PathConditionKind.EnemyAway);
            default:
                report.Error(keyNode, $"{what}: unknown condition '{key}'; the conditions are save, levelNo, active, inactive and enemyAway.");
                return null;
        }
    }

    /// <summary>
    /// Tells the two forms apart by the first child: [1, 0, 2] starts with a scalar and is read as
    /// one point, while [[1, 0, 2], [3, 0, 4]] starts with a list and gives two. One bad point
    /// discards the whole walk, so a route never comes back with a gap.
    /// </summary>
    private static List<Vector3>? Points(YamlNode node, LevelReport report, string what)
    {
        // One point, or a list of points.
        if (node is YamlSequenceNode seq && seq.Children.Count > 0 && seq.Children[0] is YamlSequenceNode)
        {
            var points = new List<Vector3>(seq.Children.Count);
            foreach (var child in seq.Children)
            {
                if (NodeValues.Vector3(child, report, what) is not { } p) return null;
                points.Add(p);
            }
            return points;
        }
        return NodeValues.Vector3(node, report, what) is { } one ? [one] : null;
    }

    /// <summary>
    /// Finds the entry by building a key node to compare with, as YAML scalar nodes are equal by
    /// content and not by reference. Null means the key is absent.
    /// </summary>
    private static YamlNode? Value(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;
}
