/*
 * Walks a scene depth first from its roots and returns one multi-line string per object, parent
 * before children. Write puts down the object and its parts and calls itself for the children;
 * Value turns a field into text and calls itself for list items and nested members. Numbers are
 * formatted with the invariant culture, so the text does not change with the machine's locale.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>
/// A built scene written out object by object: path, active flag, transform, and every part with
/// its enabled flag and public fields (references by name), so two builds can be compared exactly.
/// </summary>
public static class SceneDump
{
    public static List<string> Of(Scene scene)
    {
        var lines = new List<string>();
        foreach (var root in scene.Roots)
        {
            Write(root, "", lines);
        }
        return lines;
    }

    private static void Write(GameObject obj, string parent, List<string> lines)
    {
        // A root has an empty parent path, so paths read /root/child.
        var path = parent + "/" + obj.Name;
        var text = new StringBuilder();
        var t = obj.Transform;
        text.Append(CultureInfo.InvariantCulture, $"{path} active={obj.ActiveSelf} pos={t.LocalPosition} scale={t.LocalScale} rot={t.RawLocalEulerAngles}");
        foreach (var part in obj.Components)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n  {part.GetType().Name} enabled={part.Enabled}");
            foreach (var field in part.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                text.Append("\n    ").Append(field.Name).Append('=');
                Value(field.GetValue(part), text, 0);
            }
        }
        lines.Add(text.ToString());
        foreach (var child in t.Children)
        {
            Write(child.GameObject, path, lines);
        }
    }

    private static void Value(object? value, StringBuilder text, int depth)
    {
        // The order matters: a string is also an IEnumerable and must be caught first. Objects and
        // parts are written by name only, which also keeps the walk from following references
        // round the scene.
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                text.Append('"').Append(s).Append('"');
                return;
            case GameObject g:
                text.Append('@').Append(g.Name);
                return;
            case Component c:
                text.Append('@').Append(c.GameObject.Name).Append('.').Append(c.GetType().Name);
                return;
            // A bool is primitive but not IFormattable, so it falls through, has no public fields
            // and ends as True or False below.
            case IFormattable f when value.GetType().IsPrimitive || value.GetType().IsEnum:
                text.Append(f.ToString(null, CultureInfo.InvariantCulture));
                return;
            case IEnumerable list:
                text.Append('[');
                foreach (var item in list)
                {
                    Value(item, text, depth + 1);
                    text.Append(',');
                }
                text.Append(']');
                return;
        }
        var fields = value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public);
        // Values without public fields are written as their own text, even if they have
        // properties. Past depth 8 the same is done, so a long chain of nested fields ends.
        if (fields.Length == 0 || depth > 8)
        {
            text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        text.Append('{');
        foreach (var field in fields)
        {
            text.Append(field.Name).Append(':');
            Value(field.GetValue(value), text, depth + 1);
            text.Append(' ');
        }
        foreach (var property in value.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Indexers need arguments, and a property without a setter is left out. Properties are
            // reached only for types that have at least one public field.
            if (property.GetIndexParameters().Length == 0 && property.CanRead && property.CanWrite)
            {
                text.Append(property.Name).Append(':');
                Value(property.GetValue(value), text, depth + 1);
                text.Append(' ');
            }
        }
        text.Append('}');
    }
}
