/*
 * Turns YAML nodes into game objects and components by reflection, in two phases that share one
 * Run object per load. LoadFile and LoadText create the Run, and BuildFile, BuildObject and
 * ReadChild then recurse through the nodes, with includes coming back in through LoadObjectFile.
 * AddComponent, SetMembers and Convert fill in component fields, and Convert puts object and
 * component references aside in a list. Run.Finish must come last: it resolves those references
 * against the whole tree, runs the checks, sorts the errors and withholds the tree if there are
 * any.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using YamlDotNet.RepresentationModel;

namespace Quillbrook.Engine.SceneFiles;

/// <summary>
/// Loads a scene file (YAML, see content/SCENE-FORMAT.md) into a detached object tree, validating everything it can and
/// reporting every fault with file, line and object path instead of stopping at the first.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>
    /// BuildObject looks here before it tests ObjectKeys, so a key in this table is treated as a
    /// component. The value is a class name passed to the registry: "sprite: {order: 3}" becomes a
    /// SpriteRenderer whose settings mapping is {order: 3}.
    /// </summary>
    private static readonly Dictionary<string, string> Shorthands = new(StringComparer.Ordinal)
    {
        ["sprite"] = "SpriteRenderer",
        ["mask"] = "SpriteMask",
        ["collider"] = "BoxCollider",
        ["text"] = "UiText",
        ["image"] = "UiImage",
        ["raw_image"] = "RawImage",
        ["input"] = "InputField",
        ["button"] = "Button",
        ["audio"] = "AudioSource",
        ["line"] = "LineRenderer",
        ["particles"] = "ParticleSystem",
        ["animation"] = "Animation",
    };

    /// <summary>
    /// FindMember tries these after an exact member name and normalises the value first, so "order"
    /// ends up looking for "sortingorder". An alias does nothing on a type that lacks the member it
    /// stands for.
    /// </summary>
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["order"] = "SortingOrder",
        ["trigger"] = "IsTrigger",
        ["picture"] = "PicturePath",
    };

    /// <summary>
    /// A key must be listed here and have a case in BuildObject's switch to take effect. "name" has
    /// no case because it is read before the loop, and "note" has none because it is accepted and
    /// ignored.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
    [
        "name", "active", "tag", "position", "scale", "rotation", "components", "children", "include", "note",
    ];

    private readonly ComponentTypeRegistry _types;
    /// <summary>
    /// Three things hang on this folder: relative scene paths start from it, includes must stay
    /// inside it, and picture and sound names are looked up under it.
    /// </summary>
    private readonly string _contentRoot;

    /// <summary>Largest scene file read (a real one is a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Makes a loader that finds component classes in <paramref name="types"/> and assets under <paramref name="contentRoot"/>.</summary>
    public SceneLoader(ComponentTypeRegistry types, string contentRoot)
    {
        _types = types;
        _contentRoot = contentRoot;
    }

    /// <summary>Game-specific checks run over every object once the tree is built.</summary>
    public List<ISceneValidator> Validators { get; } = [];

    /// <summary>
    /// True (the default) when a missing picture or sound is an error that stops the load, as a content check wants.
    /// A game that is being played sets it false: the fault is then a warning with the same file, line and path, the
    /// scene loads, and the object simply has nothing to draw or play.
    /// </summary>
    public bool MissingAssetsStopLoading { get; set; } = true;

    /// <summary>
    /// True (the default) when components that prove their settings by a search (<see cref="ISelfProving"/>: a board can
    /// be solved) do so, as a content check and the tests want. A game that is being played sets it false: the shipped
    /// room was proved by the content check, and the searches would delay the first frame.
    /// </summary>
    public bool ProvesSettings { get; set; } = true;

    /// <summary>Loads the scene file at <paramref name="path"/> (relative to the content folder, or absolute).</summary>
    /// <param name="path">The scene file.</param>
    /// <param name="readAhead">
    /// The same file's reading begun earlier (see <see cref="ReadAhead"/>), which the load then takes its parses from; one
    /// begun for another file or content folder is not used.
    /// </param>
    public SceneLoadResult LoadFile(string path, SceneFilesAhead? readAhead = null)
    {
        // Each load gets its own Run, so faults, references and origins from one load cannot leak
        // into the next.
        var run = new Run(this);
        // A matching reader handed in by the caller is used even when ParsesAhead is false. One
        // begun for another file is passed over, and the load then starts its own reading if
        // ParsesAhead allows it.
        if (readAhead is not null && readAhead.Serves(_contentRoot, path))
        {
            run.TakeAhead(readAhead.Reader);
        }
        else if (ParsesAhead)
        {
            run.TakeAhead(ReadAhead(_contentRoot, path).Reader);
        }

        var root = run.LoadObjectFile(path, includeLine: 0, includeFile: null, parentPath: "");
        return run.Finish(root);
    }

    /// <summary>
    /// True (the default) when the files a scene includes are read and parsed on other threads while the tree is built
    /// (see <see cref="SceneFileReader"/>); the tree, its faults and their order are the same either way.
    /// </summary>
    public bool ParsesAhead { get; set; } = true;

    /// <summary>
    /// Begins reading and parsing the scene file at <paramref name="path"/> (relative to <paramref name="contentRoot"/>, or
    /// absolute) and, as each is parsed, the files it includes, on the thread pool: for a host that knows the scene before
    /// it can make the loader. <see cref="LoadFile"/> takes what is ready and reads the rest itself, with the same tree,
    /// faults and order as without it.
    /// </summary>
    public static SceneFilesAhead ReadAhead(string contentRoot, string path)
    {
        var ahead = new SceneFilesAhead(contentRoot, path);
        // FullPath has been through Path.GetFullPath, as has the key LoadObjectFile later passes
        // to Take. The two must keep the same form, or the parse would not be found and the file
        // would be read a second time.
        ahead.Reader.Start(ahead.FullPath);
        return ahead;
    }

    /// <summary>Loads scene text as if it were the file <paramref name="fileName"/> (for tests and tools).</summary>
    public SceneLoadResult LoadText(string text, string fileName)
    {
        // No reader is attached here, so included files are read from disk when the tree reaches
        // them. The text has no full path either, so its includes are taken relative to the
        // content folder.
        var run = new Run(this);
        var root = run.LoadObjectText(text, fileName, "");
        return run.Finish(root);
    }

    /// <summary>The full path of <paramref name="include"/> (relative to <paramref name="baseDir"/>) when it lies inside <paramref name="contentRoot"/>.</summary>
    internal static string? InsideContent(string contentRoot, string baseDir, string include)
    {
        // Path.Combine drops baseDir when the second part is rooted, and Path.GetFullPath throws
        // on a null character, so both kinds of text are turned away before those calls.
        if (Path.IsPathRooted(include) || include.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        string root = Path.GetFullPath(contentRoot);
        // The trailing separator keeps a sibling folder with a longer name out:
        // "/content-old/a.yaml" starts with "/content" but not with "/content/".
        string rootWithSlash = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        // GetFullPath folds ".." away before the comparison. With root "/content" and baseDir
        // "/content/rooms", "../props/lamp.yaml" becomes "/content/props/lamp.yaml" and is
        // accepted, while "../../lamp.yaml" becomes "/lamp.yaml" and gives null.
        string full = Path.GetFullPath(Path.Combine(baseDir, include));
        return full.StartsWith(rootWithSlash, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The state of one load: faults found, references to resolve, where each object was declared.</summary>
    private sealed class Run(SceneLoader loader)
    {
        private readonly List<SceneError> _errors = [];
        private readonly List<SceneError> _warnings = [];
        /// <summary>
        /// Filled by Convert while objects are being built and emptied of meaning in
        /// ResolveReferences, because a path may point at an object declared further down or in a
        /// file not yet included.
        /// </summary>
        private readonly List<PendingReference> _references = [];
        private readonly Dictionary<GameObject, (string File, int Line)> _origins = [];
        /// <summary>
        /// Lets a component's own check report the line of that component rather than the line of
        /// the object holding it.
        /// </summary>
        private readonly Dictionary<Component, (string File, int Line)> _componentOrigins = [];
        /// <summary>
        /// Holds the full paths of files being built at this moment, not of all files seen, so one
        /// file may be included in two places but not inside itself.
        /// </summary>
        private readonly HashSet<string> _includeStack = new(StringComparer.Ordinal);
        /// <summary>
        /// Null means that each file is read and parsed at the point where the tree needs it.
        /// </summary>
        private SceneFileReader? _ahead;

        /// <summary>Takes the files' parses from <paramref name="reader"/>, which reads the scene and its includes ahead.</summary>
        public void TakeAhead(SceneFileReader reader) => _ahead = reader;

        /// <summary>
        /// Called once, after building. A null root means that nothing could be built, so there is
        /// nothing to resolve or check and the result carries the errors collected so far.
        /// </summary>
        public SceneLoadResult Finish(GameObject? root)
        {
            if (root is not null)
            {
                // References come before checks, so validators and CheckSettings see fields that
                // already point at their objects.
                ResolveReferences(root);
                RunChecks(root);
            }

            // OrderBy and ThenBy are stable, so errors on the same line of the same file stay in
            // the order they were found. The sort is needed because reference and check errors are
            // added after all the building errors.
            var ordered = _errors.OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ToList();
            return new SceneLoadResult(ordered.Count == 0 ? root : null, ordered, _warnings, _origins);
        }

        /// <summary>
        /// Returns the file's top object, or null once the reason has been reported. Faults about
        /// the file as a whole are placed at the include line of the including file, while faults
        /// within it are placed at its own lines.
        /// </summary>
        public GameObject? LoadObjectFile(string path, int includeLine, string? includeFile, string parentPath)
        {
            string full = Path.IsPathRooted(path) ? path : Path.Combine(loader._contentRoot, path);
            string shown = Display(full);
            var kind = LocalFiles.KindOf(full);
            if (kind == FileKind.Missing)
            {
                Error(includeFile ?? shown, includeLine, parentPath, $"scene file '{shown}' not found");
                return null;
            }

            if (kind != FileKind.Regular)
            {
                Error(includeFile ?? shown, includeLine, parentPath, $"scene file '{shown}' is {LocalFiles.Describe(kind)}");
                return null;
            }

            // The path is normalised so that two spellings of one file, such as "a/../b.yaml" and
            // "b.yaml", count as the same entry in the include stack and in the reader.
            string key = Path.GetFullPath(full);
            // Add gives false when the file is already being built further up. If A includes B and
            // B includes A, the second arrival at A is reported at B's include line and the
            // recursion ends.
            if (!_includeStack.Add(key))
            {
                Error(includeFile ?? shown, includeLine, parentPath, $"scene file '{shown}' includes itself");
                return null;
            }

            try
            {
                // A file read ahead is taken as it was parsed; one that could not be read ahead is read here, which
                // reports why.
                if (_ahead?.Take(key) is { } parsed)
                {
                    // Take waits if the parse is still running. It yields null for a second
                    // include of the same file, since the parse was handed out already, and the
                    // code then goes on to read the file below.
                    return BuildFile(parsed, shown, parentPath, full);
                }

                if (!LocalFiles.TryReadText(full, MaxFileBytes, out string? text, out string? problem))
                {
                    Error(includeFile ?? shown, includeLine, parentPath, $"scene file '{shown}' {problem}");
                    return null;
                }

                return LoadObjectText(text, shown, parentPath, full);
            }
            finally
            {
                // Done in a finally block so that each way out, including the early returns, frees
                // the path for a later include beside this one.
                _includeStack.Remove(key);
            }
        }

        public GameObject? LoadObjectText(string text, string file, string parentPath, string? fullPath = null) =>
            BuildFile(SceneFileReader.Parse(text), file, parentPath, fullPath);

        /// <summary>
        /// Shared by files read ahead, files read here and plain text. It builds whatever node the
        /// parser gave even when there are syntax faults, so that both kinds of fault come out of a
        /// single load.
        /// </summary>
        private GameObject? BuildFile(SceneFileReader.Parsed parsed, string file, string parentPath, string? fullPath)
        {
            var (node, syntax) = parsed;
            GameObject? root = null;
            // Start line and path of each object in this file alone. An included file goes through
            // its own BuildFile call and has its own list, so line numbers of different files are
            // not mixed.
            var lineIndex = new List<(int Line, string Path)>();
            if (node is YamlMappingNode map)
            {
                root = BuildObject(map, file, fullPath, parentPath, lineIndex);
            }
            else if (node is not null)
            {
                Error(file, Line(node), parentPath, "a scene file must hold one object (a mapping with a name)");
            }
            else if (syntax.Count == 0)
            {
                // A null node along with syntax faults is explained by those faults, so "empty" is
                // reported just when there were none.
                Error(file, 1, parentPath, "the scene file is empty");
            }

            foreach (var (line, message) in syntax)
            {
                // Name the object the bad line belongs to: the last object declared at or before it.
                string path = parentPath;
                foreach (var (l, p) in lineIndex)
                {
                    if (l <= line)
                    {
                        path = p;
                    }
                }

                Error(file, line, path, message);
            }

            return root;
        }

        /// <summary>
        /// Builds one object and, through ReadChild, everything below it. Keys are applied in the
        /// order they are met, and a faulty value is reported and skipped, so the remaining keys
        /// are still checked. The parent is null for the top object of a file, which ReadChild
        /// attaches afterwards if the file was included.
        /// </summary>
        private GameObject? BuildObject(YamlMappingNode map, string file, string? fullPath, string parentPath, List<(int, string)> lineIndex, GameObject? parent = null)
        {
            string? name = Scalar(map, "name");
            if (name is null)
            {
                Error(file, Line(map), parentPath, "object has no name");
                // A placeholder name lets the rest of the object be built and checked; the error
                // just added already keeps the tree from being returned.
                name = "(unnamed)";
            }

            var obj = new GameObject(name, parent);
            _origins[obj] = (file, Line(map));

            // Paths are built from the include point, since the tree is still detached while it loads.
            string path = parent is null && parentPath.Length == 0 ? "/" : parentPath.TrimEnd('/') + "/" + name;
            // Added before the children are read, so a parent's entry precedes theirs. Paths grow
            // by one name per level: "/" for the top object, "/Menu" for its child and
            // "/Menu/Start" below that, with TrimEnd preventing "//Menu".
            lineIndex.Add((Line(map), path));

            foreach (var (keyNode, value) in map.Children)
            {
                if (KeyText(keyNode, file, path) is not string key)
                {
                    continue;
                }

                if (Shorthands.TryGetValue(key, out var typeName))
                {
                    // No line is passed here, so AddComponent reports faults at the line where the
                    // settings value starts.
                    AddComponent(obj, typeName, value, file, path);
                    continue;
                }

                if (!ObjectKeys.Contains(key))
                {
                    Error(file, Line(keyNode), path, $"unknown key '{key}' (object keys: {string.Join(", ", ObjectKeys.Order())}, or a component shorthand: {string.Join(", ", Shorthands.Keys.Order())})");
                    continue;
                }

                switch (key)
                {
                    case "active":
                        // The pattern matches whenever a value was read, so "false" is applied as
                        // well as "true". Null means that ReadBool has reported the fault, and the
                        // object keeps its state.
                        if (ReadBool(value, file, path, "active") is bool active)
                        {
                            obj.SetActive(active);
                        }

                        break;
                    case "tag":
                        obj.Tag = ((value as YamlScalarNode)?.Value) ?? obj.Tag;
                        break;
                    case "position":
                        if (ReadVector(value, file, path, "position", 0f) is Vector3 position)
                        {
                            obj.Transform.LocalPosition = position;
                        }

                        break;
                    case "scale":
                        // A single number n gives (n, n, 1) and a pair [2, 3] gives (2, 3, 1). The
                        // depth defaults to 1 here, unlike position, because a scale of 0 would
                        // flatten the object.
                        if (ReadVector(value, file, path, "scale", 1f, uniform: true) is Vector3 scale)
                        {
                            obj.Transform.LocalScale = scale;
                        }

                        break;
                    case "rotation":
                        // A plain number is a turn about the z axis, so "rotation: 90" gives (0,
                        // 0, 90). A list is read as Euler angles, with z at 0 when just two are
                        // given.
                        if (value is YamlScalarNode)
                        {
                            if (ReadFloat(value, file, path, "rotation") is float z)
                            {
                                obj.Transform.LocalEulerAngles = new Vector3(0, 0, z);
                            }
                        }
                        else if (ReadVector(value, file, path, "rotation", 0f) is Vector3 euler)
                        {
                            obj.Transform.LocalEulerAngles = euler;
                        }

                        break;
                    case "components":
                        ReadComponents(obj, value, file, path);
                        break;
                    case "children":
                        if (value is YamlSequenceNode seq)
                        {
                            foreach (var item in seq.Children)
                            {
                                // The child shares this file's lineIndex and fullPath: the first
                                // so that syntax faults can be traced to it, the second so that
                                // its includes start from this file's folder.
                                ReadChild(obj, item, file, fullPath, path, lineIndex);
                            }
                        }
                        else
                        {
                            Error(file, Line(value), path, "'children' must be a list of objects");
                        }

                        break;
                    case "include":
                        // ReadChild handles a child with a textual "include" before it gets here,
                        // so this is reached for the top object of a file or for an "include"
                        // whose value is not plain text.
                        Error(file, Line(keyNode), path, "'include' stands alone in a list of children");
                        break;
                }
            }

            return obj;
        }

        /// <summary>
        /// A child is either an object written in place or an include, and the presence of a
        /// textual "include" key decides which.
        /// </summary>
        private void ReadChild(GameObject parent, YamlNode item, string file, string? fullPath, string parentPath, List<(int, string)> lineIndex)
        {
            if (item is not YamlMappingNode childMap)
            {
                Error(file, Line(item), parentPath, "each child must be an object (a mapping with a name) or an include");
                return;
            }

            if (Scalar(childMap, "include") is string include)
            {
                // Extra keys are reported but do not stop the include, so faults inside the
                // included file still come out in the same load. "note" is let through, as it is
                // on objects.
                foreach (var (k, _) in childMap.Children)
                {
                    if (KeyText(k, file, parentPath) is string key && key is not ("include" or "active" or "note"))
                    {
                        Error(file, Line(k), parentPath, $"an include takes only 'include' and 'active', not '{key}'");
                    }
                }

                // Includes are relative to the folder of the file that holds them, not to the top
                // scene file. Text loaded without a path falls back to the content folder.
                string baseDir = fullPath is null ? loader._contentRoot : Path.GetDirectoryName(fullPath) ?? loader._contentRoot;
                if (InsideContent(baseDir, include) is not { } target)
                {
                    Error(file, Line(childMap), parentPath, $"the include '{include}' is not a path inside the content folder; scene files include only files of the room's own content");
                    return;
                }

                // The include's line and file go along so that a missing or circular file is
                // reported where the author wrote it. The parent path goes along so that objects
                // inside get their final paths in messages.
                var included = LoadObjectFile(target, Line(childMap), file, parentPath);
                if (included is not null)
                {
                    // The included tree was built without a parent and joins this one here, before
                    // Finish resolves references, so paths can cross from one file to another.
                    included.SetParent(parent);
                    if (childMap.Children.TryGetValue(new YamlScalarNode("active"), out var activeNode) &&
                        ReadBool(activeNode, file, parentPath, "active") is bool active)
                    {
                        // Set after the included file was built, so the value at the include wins
                        // over the file's own: "active: true" in the file and "active: false" here
                        // leaves the object inactive.
                        included.SetActive(active);
                    }
                }

                return;
            }

            BuildObject(childMap, file, fullPath, parentPath, lineIndex, parent);
        }

        /// <summary>
        /// Accepts a mapping of type names to settings, or a list. The list form can name the same
        /// type more than once, and its entries may be bare type names.
        /// </summary>
        private void ReadComponents(GameObject obj, YamlNode value, string file, string path)
        {
            if (value is YamlMappingNode map)
            {
                foreach (var (k, settings) in map.Children)
                {
                    if (KeyText(k, file, path) is string typeName)
                    {
                        AddComponent(obj, typeName, settings, file, path, Line(k));
                    }
                }
            }
            else if (value is YamlSequenceNode seq)
            {
                foreach (var item in seq.Children)
                {
                    // An entry must hold exactly one key. If settings are indented level with the
                    // type name, as in "- Button:" followed by "Method: go" in the same column,
                    // the entry has two keys and is reported below.
                    if (item is YamlMappingNode one && one.Children.Count == 1)
                    {
                        var (k, settings) = one.Children.First();
                        if (KeyText(k, file, path) is string typeName)
                        {
                            AddComponent(obj, typeName, settings, file, path, Line(k));
                        }
                    }
                    else if (item is YamlScalarNode bare)
                    {
                        // A bare name such as "- Button" has no settings, so null is passed and
                        // the component keeps its defaults.
                        AddComponent(obj, bare.Value ?? string.Empty, null, file, path, Line(bare));
                    }
                    else
                    {
                        Error(file, Line(item), path, "each entry of 'components' is 'TypeName: {settings}'");
                    }
                }
            }
            else
            {
                Error(file, Line(value), path, "'components' must map component names to their settings");
            }
        }

        /// <summary>
        /// Makes the component, adds it to the object, records its origin and then applies its
        /// settings. A line of -1 means that the caller gave none; the start of the settings is
        /// used instead, or 0 when there are no settings.
        /// </summary>
        private void AddComponent(GameObject obj, string typeName, YamlNode? settings, string file, string path, int line = -1)
        {
            line = line < 0 ? (settings is null ? 0 : Line(settings)) : line;
            var type = loader._types.Find(typeName, out var problem);
            if (type is null)
            {
                Error(file, line, path, problem!);
                return;
            }

            Component component;
            try
            {
                // The registry lists just concrete Component classes with a public parameterless
                // constructor, so the cast holds. An exception thrown by that constructor arrives
                // wrapped, which is why the message below prefers InnerException.
                component = (Component)Activator.CreateInstance(type)!;
            }
            catch (Exception e)
            {
                Error(file, line, path, $"component '{typeName}' cannot be made: {e.InnerException?.Message ?? e.Message}");
                return;
            }

            // The component is added before its settings are read, so a property setter runs on a
            // component that has already been handed to its object.
            obj.AddComponent(component);
            _componentOrigins[component] = (file, line);
            if (settings is YamlMappingNode map)
            {
                SetMembers(component, map, file, path, obj);
            }
            else if (settings is YamlScalarNode { Value: null or "" or "~" })
            {
                // "Type:" with nothing after it: defaults only.
            }
            else if (settings is not null && settings is not YamlScalarNode { Value: "{}" })
            {
                Error(file, Line(settings), path, $"settings of '{typeName}' must be a mapping of field names to values");
            }
        }

        /// <summary>
        /// Used for components and, through Convert, for nested objects given as mappings. The
        /// owner stays the game object in both cases, so a relative reference inside a nested
        /// object still starts from that object.
        /// </summary>
        private void SetMembers(object target, YamlMappingNode map, string file, string path, GameObject owner)
        {
            var type = target.GetType();
            foreach (var (k, value) in map.Children)
            {
                if (KeyText(k, file, path) is not string name)
                {
                    continue;
                }

                var member = FindMember(type, name);
                if (member is null)
                {
                    Error(file, Line(k), path, $"unknown field '{name}' of {type.Name}");
                    continue;
                }

                // True means that the value is ready and is assigned now. False means that it was
                // reported or deferred, and a deferred one is written later through the lambda,
                // which keeps hold of this member and target.
                if (Convert(value, MemberType(member), file, path, owner, $"{type.Name}.{name}", v => Assign(member, target, v), out var result))
                {
                    Assign(member, target, result);
                }
            }
        }

        private static void Assign(MemberInfo member, object target, object? value)
        {
            if (member is FieldInfo f)
            {
                f.SetValue(target, value);
            }
            else if (member is PropertyInfo p)
            {
                p.SetValue(target, value);
            }
        }

        /// <summary>
        /// FindMember returns fields and properties and nothing else, which is what makes the cast
        /// hold.
        /// </summary>
        private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

        /// <summary>
        /// Tries an exact field, then an exact property, then the alias, then a match that ignores
        /// case and underscores. An exact name comes first so that a type with its own member
        /// called "order" is not sent to SortingOrder.
        /// </summary>
        private static MemberInfo? FindMember(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
            MemberInfo? exact = (MemberInfo?)type.GetField(name, flags) ?? Settable(type.GetProperty(name, flags));
            if (exact is not null && IsSettable(exact))
            {
                return exact;
            }

            // A short name stands for the member it is short for; a type without that member is matched on the name as written.
            if (Aliases.TryGetValue(name, out var alias) && FindNormalised(type, Normalise(alias)) is { } aliased)
            {
                return aliased;
            }

            // Lets content use another style than the code: "sorting_order" and "sortingOrder"
            // both reach SortingOrder.
            return FindNormalised(type, Normalise(name));
        }

        /// <summary>
        /// Expects a name already passed through Normalise. Constants and read-only fields are
        /// skipped, and the first member that matches is taken.
        /// </summary>
        private static MemberInfo? FindNormalised(Type type, string wanted)
        {
            foreach (var m in type.GetMembers(BindingFlags.Instance | BindingFlags.Public))
            {
                if ((m is FieldInfo { IsInitOnly: false, IsLiteral: false } || m is PropertyInfo { CanWrite: true }) && Normalise(m.Name) == wanted)
                {
                    return m;
                }
            }

            return null;
        }

        /// <summary>
        /// CanWrite is also true for a property whose setter is private, so the setter's own
        /// visibility is tested as well.
        /// </summary>
        private static PropertyInfo? Settable(PropertyInfo? p) => p is { CanWrite: true } && p.SetMethod is { IsPublic: true } ? p : null;

        private static bool IsSettable(MemberInfo m) => m switch
        {
            FieldInfo f => !f.IsInitOnly && !f.IsLiteral,
            PropertyInfo p => p.CanWrite && p.SetMethod is { IsPublic: true },
            _ => false,
        };

        private static string Normalise(string name) => name.Replace("_", string.Empty, StringComparison.Ordinal).ToLowerInvariant();

        /// <summary>Turns a YAML value into a value of <paramref name="type"/>; references are recorded and set once the tree is built.</summary>
        /// <returns>True with <paramref name="result"/> when the value is ready now; false when it is wrong (reported) or deferred.</returns>
        private bool Convert(YamlNode node, Type type, string file, string path, GameObject owner, string what, Action<object?> assignLater, out object? result)
        {
            // Cases are tried from the most specific: nullable, reference, list, plain text,
            // vector, list of constructor numbers, mapping. References must come before mappings
            // and text, or a component field would be handled as an ordinary value.
            result = null;
            var underlying = Nullable.GetUnderlyingType(type);
            if (underlying is not null)
            {
                if (node is YamlScalarNode { Value: null or "~" or "null" })
                {
                    // True with a null result makes the caller assign null, which clears a default
                    // set by the constructor. Any other value is converted as the underlying type.
                    return true;
                }

                type = underlying;
            }

            if (IsReference(type))
            {
                if (node is YamlScalarNode { Value: null or "" or "~" or "null" })
                {
                    return true;
                }

                if (node is YamlScalarNode refNode)
                {
                    // Records all that ResolveReferences needs to find the target, report a
                    // failure at this line and write the value. Returning false keeps the caller
                    // from assigning anything yet.
                    _references.Add(new PendingReference(refNode.Value!, type, owner, file, Line(node), path, what, assignLater));
                    return false;
                }

                Error(file, Line(node), path, $"{what}: expected a path to an object, like \"/zoom_container\" or \"/capture#MyScreenShot\"");
                return false;
            }

            if (type.IsArray || IsList(type, out _))
            {
                var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                if (node is not YamlSequenceNode seq)
                {
                    if (node is YamlScalarNode { Value: null or "" or "~" })
                    {
                        // A field with nothing after it becomes an empty collection, not null, so
                        // code that loops over it needs no null test.
                        result = type.IsArray ? Array.CreateInstance(elementType, 0) : Activator.CreateInstance(type);
                        return true;
                    }

                    Error(file, Line(node), path, $"{what}: expected a list");
                    return false;
                }

                var items = new object?[seq.Children.Count];
                var list = type.IsArray ? (IList)Array.CreateInstance(elementType, items.Length) : (IList)Activator.CreateInstance(type)!;
                if (!type.IsArray)
                {
                    // A new List has no slots to assign by index, so it is filled to its full
                    // length first. Three references start as [null, null, null], and each is
                    // later written to its own position, whatever the order of resolving; an array
                    // has its default entries from the start.
                    for (int i = 0; i < items.Length; i++)
                    {
                        list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
                    }
                }

                for (int i = 0; i < items.Length; i++)
                {
                    // The lambda may run long after the loop has ended. Capturing i itself would
                    // give each deferred entry the loop's final value, which is past the end of
                    // the list.
                    int index = i;
                    if (Convert(seq.Children[i], elementType, file, path, owner, $"{what}[{i}]", v => list[index] = v, out var item))
                    {
                        list[i] = item;
                    }
                }

                // Faulty entries are reported already; references among them are filled in once the tree is built.
                result = list;
                return true;
            }

            if (node is YamlScalarNode scalar)
            {
                return ConvertScalar(scalar, type, file, path, what, out result);
            }

            if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
            {
                int n = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
                if (ReadFloats(node, file, path, what) is float[] f && f.Length >= 1 && f.Length <= n)
                {
                    // A missing z is 1 for a member whose name ends in "Scale" and 0 otherwise.
                    // [2] for such a Vector3 gives (2, 2, 1), since a missing y repeats x, and [2,
                    // 3] for another member gives (2, 3, 0). Missing parts of a Vector4 are 0
                    // apart from this rule.
                    float z = n >= 3 && f.Length < 3 ? (what.EndsWith("Scale", StringComparison.OrdinalIgnoreCase) ? 1f : 0f) : 0f;
                    result = n switch
                    {
                        2 => new Vector2(f[0], f.Length > 1 ? f[1] : f[0]),
                        3 => new Vector3(f[0], f.Length > 1 ? f[1] : f[0], f.Length > 2 ? f[2] : z),
                        _ => new Vector4(f[0], f.Length > 1 ? f[1] : 0, f.Length > 2 ? f[2] : 0, f.Length > 3 ? f[3] : 0),
                    };
                    return true;
                }

                if (node is YamlSequenceNode)
                {
                    Error(file, Line(node), path, $"{what}: expected {n} numbers");
                }

                return false;
            }

            if (node is YamlSequenceNode numbers && FindFloatConstructor(type, numbers.Children.Count) is ConstructorInfo ctor)
            {
                if (ReadFloats(node, file, path, what) is float[] f)
                {
                    // Cast boxes each float, as ConstructorInfo.Invoke takes an array of objects.
                    result = ctor.Invoke(f.Cast<object>().ToArray());
                    return true;
                }

                return false;
            }

            if (node is YamlMappingNode map && type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(Component).IsAssignableFrom(type))
            {
                var instance = Activator.CreateInstance(type)!;
                // Recurses with the new object as target. A faulty field is reported and left at
                // its default, and the object is still returned so that its other fields are
                // checked.
                SetMembers(instance, map, file, path, owner);
                result = instance;
                return true;
            }

            if (node is YamlMappingNode structMap && type.IsValueType && !type.IsPrimitive && !type.IsEnum)
            {
                // Held as object so that reflection writes into this one box. With a variable of
                // the struct type, each call would box a fresh copy and the written field would be
                // lost.
                object boxed = Activator.CreateInstance(type)!;
                SetMembers(boxed, structMap, file, path, owner);
                result = boxed;
                return true;
            }

            Error(file, Line(node), path, $"{what}: a {Describe(type)} cannot be given as {(node is YamlMappingNode ? "a mapping" : "a list")}");
            return false;
        }

        /// <summary>
        /// Matches by count and by every parameter being a float, so four numbers find a
        /// constructor taking four floats. An empty list matches a public parameterless
        /// constructor, since there is then no parameter to fail the test.
        /// </summary>
        private static ConstructorInfo? FindFloatConstructor(Type type, int count) =>
            type.GetConstructors().FirstOrDefault(c => c.GetParameters() is var ps && ps.Length == count && ps.All(p => p.ParameterType == typeof(float)));

        /// <summary>
        /// Numbers are parsed with the invariant culture, so "1.5" means the same whatever the
        /// language of the machine. Most branches set ok and share the report at the end; enums,
        /// Parse methods and unsupported types report in their own words and return early.
        /// </summary>
        private bool ConvertScalar(YamlScalarNode node, Type type, string file, string path, string what, out object? result)
        {
            result = null;
            string text = node.Value ?? string.Empty;
            var inv = CultureInfo.InvariantCulture;
            bool ok;
            if (type == typeof(string))
            {
                // A tilde gives null, and a value left out gives an empty string. The asset check
                // only reports, so the text is assigned whether or not the file exists.
                result = node.Value is "~" ? null : node.Value ?? string.Empty;
                CheckAsset(result as string, file, Line(node), path, what);
                return true;
            }

            if (type == typeof(object))
            {
                result = text;
                return true;
            }

            if (type == typeof(bool))
            {
                ok = TryBool(text, out bool b);
                result = b;
            }
            else if (type == typeof(int))
            {
                // A fraction such as "1.5" fails, and so does a number outside the type's range:
                // "3000000000" is refused for an int but fits the long below.
                ok = int.TryParse(text, NumberStyles.Integer, inv, out int i);
                result = i;
            }
            else if (type == typeof(long))
            {
                ok = long.TryParse(text, NumberStyles.Integer, inv, out long l);
                result = l;
            }
            else if (type == typeof(float))
            {
                // The finite test refuses "NaN" and "Infinity", and also "1e39", which is beyond a
                // float's range and parses to infinity.
                ok = float.TryParse(text, NumberStyles.Float, inv, out float f) && float.IsFinite(f);
                result = f;
            }
            else if (type == typeof(double))
            {
                ok = double.TryParse(text, NumberStyles.Float, inv, out double d) && double.IsFinite(d);
                result = d;
            }
            else if (type.IsEnum)
            {
                // "upper_left" matches UpperLeft because underscores are dropped and case is
                // ignored. IsDefined is needed because TryParse also accepts numbers: "99" would
                // parse for an enum with no such value.
                ok = Enum.TryParse(type, text.Replace("_", string.Empty, StringComparison.Ordinal), ignoreCase: true, out var e) && Enum.IsDefined(type, e!);
                result = e;
                if (!ok)
                {
                    Error(file, Line(node), path, $"{what}: '{text}' is not one of {string.Join(", ", Enum.GetNames(type))}");
                    return false;
                }
            }
            else if (type == typeof(Vector2) || type == typeof(Vector3))
            {
                // One number fills each component, so "2" gives (2, 2, 2) for a Vector3. This
                // differs from an object's "scale" key, where z stays 1.
                ok = float.TryParse(text, NumberStyles.Float, inv, out float u);
                result = type == typeof(Vector2) ? new Vector2(u) : new Vector3(u, u, u);
            }
            else if (type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]) is MethodInfo parse && parse.ReturnType == type)
            {
                try
                {
                    // A type can take part by offering a public static Parse(string) that returns
                    // the type itself. Exceptions thrown in it arrive as
                    // TargetInvocationException, so the inner message is the one shown to the
                    // author.
                    result = parse.Invoke(null, [text]);
                    ok = true;
                }
                catch (TargetInvocationException e)
                {
                    Error(file, Line(node), path, $"{what}: '{text}' is not a valid {Describe(type)}: {e.InnerException?.Message}");
                    return false;
                }
            }
            else
            {
                Error(file, Line(node), path, $"{what}: a {Describe(type)} cannot be given as the text '{text}'");
                return false;
            }

            if (!ok)
            {
                Error(file, Line(node), path, $"{what}: '{text}' is not a {Describe(type)}");
            }

            return ok;
        }

        private void CheckAsset(string? value, string file, int line, string path, string what)
        {
            if (value is null)
            {
                return;
            }

            // The ending alone decides, whatever the field is called, so every string value that
            // ends this way is treated as a path under the content folder. Other text passes
            // unchecked.
            bool picture = value.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
            bool sound = value.EndsWith(".wav", StringComparison.OrdinalIgnoreCase);
            if ((picture || sound) && !File.Exists(Path.Combine(loader._contentRoot, value)))
            {
                string message = $"{what}: missing {(picture ? "picture" : "sound")} '{value}'";
                if (loader.MissingAssetsStopLoading)
                {
                    Error(file, line, path, message);
                }
                else
                {
                    // A warning does not count towards the errors that make Finish withhold the
                    // tree, so the scene can still load.
                    _warnings.Add(new SceneError(file, line, path, message + "; it is left out"));
                }
            }
        }

        /// <summary>
        /// Just the listed spellings count. "Yes", "ON" and "1" give false as the return value,
        /// which the callers report as a fault.
        /// </summary>
        private static bool TryBool(string text, out bool value)
        {
            switch (text)
            {
                case "true" or "True" or "TRUE" or "yes" or "on":
                    value = true;
                    return true;
                case "false" or "False" or "FALSE" or "no" or "off":
                    value = false;
                    return true;
                default:
                    value = false;
                    return false;
            }
        }

        /// <summary>
        /// Names a type in words for messages, such as "whole number" for int. Types not listed
        /// here appear under their class name.
        /// </summary>
        private static string Describe(Type t) => t == typeof(int) ? "whole number" : t == typeof(float) || t == typeof(double) ? "number" : t == typeof(bool) ? "true/false value" : t.Name;

        /// <summary>
        /// Fields of these types hold a path in the file and are set by ResolveReferences, not by
        /// Convert.
        /// </summary>
        private static bool IsReference(Type t) => t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

        /// <summary>
        /// Matches List&lt;T&gt; itself; a field declared as an interface or as a class derived
        /// from List is not treated as a list.
        /// </summary>
        private static bool IsList(Type t, out Type? element)
        {
            element = null;
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                element = t.GetGenericArguments()[0];
                return true;
            }

            return false;
        }

        /// <summary>
        /// Goes through the references in the order they were recorded. A failure is reported at
        /// the line of the reference and the loop goes on, leaving that field or list entry as it
        /// was.
        /// </summary>
        private void ResolveReferences(GameObject root)
        {
            foreach (var r in _references)
            {
                // "/capture#MyScreenShot" splits into "/capture" and "MyScreenShot", and
                // "/#Global" into "/" and "Global". Without a type name, componentName is null and
                // the field's own type picks the component.
                var (objectPath, componentName) = ComponentPath.Split(r.Path.Trim());

                // A leading slash searches from the top of the whole scene, even for a reference
                // written in an included file. "." is the object holding the field, and other
                // paths are searched from that object.
                GameObject? target = objectPath == "." ? r.Owner : objectPath.StartsWith('/') ? root.Find(objectPath) : r.Owner.Find(objectPath);
                if (objectPath == "/")
                {
                    target = root;
                }

                if (target is null)
                {
                    Error(r.File, r.Line, r.ObjectPath, $"{r.What}: no object at '{objectPath}'");
                    continue;
                }

                object? value;
                if (r.Type == typeof(GameObject))
                {
                    value = target;
                }
                else if (r.Type == typeof(Transform))
                {
                    value = target.Transform;
                }
                else
                {
                    // Starts as the field's type and is narrowed when the path names one. For a
                    // field of type Component, "#Button" picks the Button instead of whichever
                    // component comes first.
                    Type wanted = r.Type;
                    if (componentName is not null)
                    {
                        var named = loader._types.Find(componentName, out var problem);
                        if (named is null)
                        {
                            Error(r.File, r.Line, r.ObjectPath, $"{r.What}: {problem}");
                            continue;
                        }

                        // Checked before assigning because reflection throws when a value does not
                        // fit the member's type.
                        if (!r.Type.IsAssignableFrom(named))
                        {
                            Error(r.File, r.Line, r.ObjectPath, $"{r.What}: a {named.Name} is not a {r.Type.Name}");
                            continue;
                        }

                        wanted = named;
                    }

                    // Takes the first match in the object's component order, and a component of a
                    // derived class counts as a match.
                    value = target.Components.FirstOrDefault(c => wanted.IsInstanceOfType(c));
                    if (value is null)
                    {
                        Error(r.File, r.Line, r.ObjectPath, $"{r.What}: '{objectPath}' has no {wanted.Name} component");
                        continue;
                    }
                }

                // Runs the lambda given to Convert, which writes to a member or to one slot of a
                // list.
                r.Assign(value);
            }
        }

        /// <summary>
        /// For each object the walk visits, runs the game's validators and then the components' own
        /// checks. References are in place by now, and the object's own Path is used in messages
        /// because the tree is joined up.
        /// </summary>
        private void RunChecks(GameObject root)
        {
            root.Walk(o =>
            {
                var (file, line) = _origins.TryGetValue(o, out var origin) ? origin : (string.Empty, 0);
                foreach (var validator in loader.Validators)
                {
                    try
                    {
                        validator.Validate(o, message => Error(file, line, o.Path, message));
                    }
                    catch (Exception e)
                    {
                        // An exception in one validator becomes an error on this object, so the
                        // other validators and objects are still checked.
                        Error(file, line, o.Path, $"check {validator.GetType().Name} failed: {e.Message}");
                    }
                }

                foreach (var c in o.Components)
                {
                    if (c is ISelfChecking checking)
                    {
                        // A component with no recorded origin, meaning one that AddComponent here
                        // did not make, is reported at its object's line.
                        var (cf, cl) = _componentOrigins.TryGetValue(c, out var co) ? co : (file, line);
                        // Compared with the count after CheckSettings, so earlier errors elsewhere
                        // do not hold back this component's proof, while a single fault of its own
                        // does.
                        int before = _errors.Count;
                        // The class name is put in front unless the message already starts with
                        // it, so that an object with several components shows which one is meant.
                        void Report(string message) => Error(cf, cl, o.Path, message.StartsWith(c.GetType().Name, StringComparison.Ordinal) ? message : $"{c.GetType().Name}: {message}");
                        checking.CheckSettings(Report);
                        // Nested inside the ISelfChecking test, so a component must implement both
                        // interfaces for its proof to run.
                        if (loader.ProvesSettings && _errors.Count == before && c is ISelfProving proving)
                        {
                            proving.ProveSettings(Report);
                        }
                    }
                }
            });
        }

        /// <summary>The text of a mapping key; a key that is a list or a mapping is reported and gives null.</summary>
        private string? KeyText(YamlNode key, string file, string path)
        {
            if (key is YamlScalarNode scalar)
            {
                // A key without text becomes an empty string, which the callers then report as an
                // unknown key, field or component.
                return scalar.Value ?? string.Empty;
            }

            Error(file, Line(key), path, "a key must be a plain name, not a list or a mapping");
            return null;
        }

        /// <summary>
        /// Null covers a missing key, a value that is a list or mapping, and a value without text.
        /// Key nodes compare by content, so a newly made node finds the one in the file.
        /// </summary>
        private string? Scalar(YamlMappingNode map, string key) =>
            map.Children.TryGetValue(new YamlScalarNode(key), out var v) && v is YamlScalarNode s ? s.Value : null;

        /// <summary>
        /// Null tells the caller that the fault has been reported, so callers simply leave the old
        /// value in place.
        /// </summary>
        private bool? ReadBool(YamlNode node, string file, string path, string what)
        {
            if (node is YamlScalarNode s && TryBool(s.Value ?? string.Empty, out bool b))
            {
                return b;
            }

            Error(file, Line(node), path, $"{what}: expected true or false");
            return null;
        }

        private float? ReadFloat(YamlNode node, string file, string path, string what)
        {
            if (node is YamlScalarNode s && float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            {
                return f;
            }

            Error(file, Line(node), path, $"{what}: expected a number");
            return null;
        }

        /// <summary>
        /// Null has two meanings: the node is not a list, which is not reported here, or an entry
        /// is not a number, which ReadFloat has reported. An empty list gives an empty array, so
        /// callers must check the length.
        /// </summary>
        private float[]? ReadFloats(YamlNode node, string file, string path, string what)
        {
            if (node is not YamlSequenceNode seq)
            {
                return null;
            }

            var result = new float[seq.Children.Count];
            for (int i = 0; i < result.Length; i++)
            {
                if (ReadFloat(seq.Children[i], file, path, what) is float f)
                {
                    result[i] = f;
                }
                else
                {
                    return null;
                }
            }

            return result;
        }

        /// <summary>
        /// defaultZ is the depth used for a pair, and uniform allows a single number for x and y.
        /// Null means that the fault has been reported.
        /// </summary>
        private Vector3? ReadVector(YamlNode node, string file, string path, string what, float defaultZ, bool uniform = false)
        {
            if (uniform && node is YamlScalarNode)
            {
                return ReadFloat(node, file, path, what) is float u ? new Vector3(u, u, 1f) : null;
            }

            if (ReadFloats(node, file, path, what) is float[] f && f.Length is 2 or 3)
            {
                return new Vector3(f[0], f[1], f.Length == 3 ? f[2] : defaultZ);
            }

            // Covers a value that is not a list as well as a wrong count. An entry that is not a
            // number gets this message in addition to ReadFloat's.
            Error(file, Line(node), path, $"{what}: expected [x, y] or [x, y, z]");
            return null;
        }

        private string? InsideContent(string baseDir, string include) => SceneLoader.InsideContent(loader._contentRoot, baseDir, include);

        private string Display(string full)
        {
            string rel = Path.GetRelativePath(loader._contentRoot, full);
            // Forward slashes make messages read the same on Windows and elsewhere. A file outside
            // the content folder keeps its full path, which is clearer than a chain of "..".
            return rel.StartsWith("..", StringComparison.Ordinal) ? full : rel.Replace('\\', '/');
        }

        /// <summary>
        /// Collects the fault and lets the load continue. RunChecks compares the size of this list,
        /// so faults must go through here to hold back a proof.
        /// </summary>
        private void Error(string file, int line, string path, string message) => _errors.Add(new SceneError(file, line, path, message));

        private static int Line(YamlNode node) => (int)node.Start.Line;
    }

    /// <summary>
    /// A reference waiting for the finished tree. Type is the type of the field or list element,
    /// Owner is where relative paths start, and Assign writes the value found; the remaining fields
    /// serve the error messages.
    /// </summary>
    private sealed record PendingReference(string Path, Type Type, GameObject Owner, string File, int Line, string ObjectPath, string What, Action<object?> Assign);
}
