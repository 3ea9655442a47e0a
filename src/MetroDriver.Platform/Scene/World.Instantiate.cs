/*
 * Copies a node tree in two passes inside one Build call. CopyTree first creates the nodes and
 * behaviours and records each source object with its copy in a map; CopyFields then fills the
 * public fields, sending each value through Remap, which uses that map to redirect references.
 * Build holds back Awake until the outermost build ends, so behaviours wake with their fields
 * already filled. The list of fields to copy is worked out by reflection once per type and cached
 * for all worlds.
 */
using System.Collections;
using System.Reflection;

namespace MetroDriver.Platform.Scene;

/// <summary>
/// Copies of template trees. A copy carries each behaviour's public fields; references into the copied tree (nodes,
/// behaviours, arrays and lists of them) point at the copies, everything else (meshes, data assets) is shared.
/// Private fields start as a new behaviour's would.
/// </summary>
public sealed partial class World
{
    private static readonly Dictionary<Type, FieldInfo[]> copiedFields = [];

    /// <summary>Copies a template (or a live node) into this world, under the parent or at the root.</summary>
    public SceneNode Instantiate(SceneNode template, SceneNode? parent = null) => Copy(template, parent, null, null);

    /// <summary>Copies a template at a world position and rotation.</summary>
    public SceneNode Instantiate(SceneNode template, Vec3 position, Quaternion rotation, SceneNode? parent = null) =>
        Copy(template, parent, position, rotation);

    private SceneNode Copy(SceneNode template, SceneNode? parent, Vec3? position, Quaternion? rotation)
    {
        // Keyed by identity, so a type that overrides Equals cannot make two distinct sources
        // share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneNode copy = null!;
        // The lambda runs before Build returns, so copy is set by then. Inside an outer build, the
        // caller gets a copy that has not woken yet.
        Build(() =>
        {
            copy = CopyTree(template, parent, map);
            // Placed before anything wakes, so Awake already sees where the copy stands.
            if (position is Vec3 p) copy.Position = p;
            if (rotation is Quaternion r) copy.Rotation = r;
            // Needs the complete map: a behaviour on the first node may refer to one on the last.
            foreach (var (source, target) in map)
                if (source is Behaviour sb) CopyFields(sb, (Behaviour)target, map);
        });
        return copy;
    }

    private SceneNode CopyTree(SceneNode source, SceneNode? parent, Dictionary<object, object> map)
    {
        SceneNode node;
        if (parent is null)
        {
            node = new SceneNode(source.Name);
            // The constructor roots the node in the current world, so it is moved if that is not
            // this one.
            if (node.World != this) { node.World?.RemoveRoot(node); node.World = this; AddRoot(node); }
        }
        else
        {
            node = parent.AddChild(source.Name);
        }
        node.Tag = source.Tag;
        node.Layer = source.Layer;
        node.LocalPosition = source.LocalPosition;
        node.LocalRotation = source.LocalRotation;
        node.LocalScale = source.LocalScale;
        if (!source.ActiveSelf) node.SetActive(false);
        map[source] = node;
        foreach (var b in source.BehaviourList)
        {
            var clone = (Behaviour)Activator.CreateInstance(b.GetType())!;
            clone.Enabled = b.Enabled;
            map[b] = clone;
            node.AddComponent(clone);
        }
        foreach (var c in source.Children) CopyTree(c, node, map);
        return node;
    }

    private static void CopyFields(Behaviour source, Behaviour target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
            f.SetValue(target, Remap(f.GetValue(source), map));
        // Runs once this behaviour's own fields are set; behaviours later in the map may still
        // hold their defaults.
        if (target is ICopyHook hook) hook.AfterCopy(source, map);
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        // The cache is static, and worlds may run on different threads.
        lock (copiedFields)
        {
            if (copiedFields.TryGetValue(type, out var fields)) return fields;
            // Inherited public fields are included. Delegates are left out, so a copy does not
            // call the source's handlers.
            fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(f => !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                .ToArray();
            copiedFields[type] = fields;
            return fields;
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneNode or Behaviour:
                // A node or behaviour outside the copied tree is not in the map and stays shared.
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Array array when IsRemappable(array.GetType().GetElementType()!):
                var newArray = (Array)array.Clone();
                for (int i = 0; i < newArray.Length; i++) newArray.SetValue(Remap(array.GetValue(i), map), i);
                return newArray;
            case Array array:
                return array.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // The count is only the initial capacity: for three items the new list starts
                // empty with room for three. Subclasses of List fail the exact type test above and
                // are shared.
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            default:
                return value;
        }
    }

    private static bool IsRemappable(Type t) => typeof(SceneNode).IsAssignableFrom(t) || typeof(Behaviour).IsAssignableFrom(t) || t == typeof(object);
}
