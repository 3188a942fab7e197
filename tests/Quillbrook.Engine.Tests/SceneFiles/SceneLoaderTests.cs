/*
 * Tests how scene text becomes a tree of objects, and how faults in it are reported with file,
 * line and object path. Most tests write a scene into a temporary content folder, load it through
 * the shared loader and look at either the tree or the errors. The line numbers they expect are
 * counted in the text of the test, so adding a line to a scene shifts them. Loader options are set
 * before the load and last for one test, since each test gets its own instance of the class.
 */
using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Engine.Tests.SceneFiles;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly string _content = LoaderFixtures.NewContentFolder();
    private readonly SceneLoader _loader;

    /// <summary>
    /// Registering the assembly of Holder is what lets scene text name Holder, Marker and
    /// Unprovable.
    /// </summary>
    public SceneLoaderTests()
    {
        var types = new ComponentTypeRegistry();
        types.Register(typeof(Holder).Assembly);
        _loader = new SceneLoader(types, _content);
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Writes the text to disk and loads it from there, so includes and pictures are looked up in
    /// the content folder. A second call with the same name replaces the file.
    /// </summary>
    private SceneLoadResult Load(string yaml, string file = "room.yaml")
    {
        File.WriteAllText(Path.Combine(_content, file), yaml);
        return _loader.LoadFile(file);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_picture_or_sound_stops_a_checked_load_and_is_left_out_of_a_played_one(bool stop)
    {
        // The option does not change which faults are found, only whether they count as errors or
        // as warnings.
        _loader.MissingAssetsStopLoading = stop;
        var result = Load("""
            name: Canvas
            children:
              - name: lamp
                sprite: { picture_path: svg/lamp.svg }
              - name: gone
                sprite: { picture_path: svg/gone.svg }
              - name: hum
                audio: { clip: sounds/gone.wav }
            """);

        var faults = stop ? result.Errors : result.Warnings;
        // Only the two absent files are listed, at the lines that name them; the lamp exists and
        // gives no fault.
        Assert.Equal([("/gone", 6), ("/hum", 8)], faults.Select(f => (f.ObjectPath, f.Line)));
        Assert.Contains("missing picture 'svg/gone.svg'", faults[0].Message, StringComparison.Ordinal);
        Assert.Contains("missing sound 'sounds/gone.wav'", faults[1].Message, StringComparison.Ordinal);
        Assert.Equal(!stop, result.Succeeded);
        if (!stop)
        {
            // The renderer is still built and keeps the path it was given, although no such
            // picture exists.
            Assert.Equal("svg/gone.svg", result.Root!.Find("gone")!.GetComponent<Quillbrook.Engine.Rendering.SpriteRenderer>()!.PicturePath);
        }
    }

    [Theory]
    [InlineData(true, false, "Unprovable: no way to the goal")]
    [InlineData(true, true, "Unprovable: broken")]
    [InlineData(false, false, null)]
    [InlineData(false, true, "Unprovable: broken")]
    public void A_search_proof_runs_only_when_asked_and_only_over_settings_that_passed_their_check(bool proves, bool broken, string? fault)
    {
        _loader.ProvesSettings = proves;
        // With two dollar signs only double braces insert a value, so the single braces of the
        // YAML stay as they are.
        var result = Load($$"""
            name: Canvas
            children:
              - name: board
                components: { Unprovable: { broken: {{(broken ? "true" : "false")}} } }
            """);

        // When both are on, only the "broken" fault appears: the failed check keeps the proof from
        // running. A settings check runs even if proofs are not asked for, as the last case shows.
        Assert.Equal(fault is null ? [] : [(fault, "/board", 4)], result.Errors.Select(e => (e.Message, e.ObjectPath, e.Line)));
    }

    [Fact]
    public void Settings_of_every_kind_reach_the_component()
    {
        // Bg1 refers to Bg2, which stands further down in the text, so references can be resolved
        // only once the objects exist. "/Bg2" starts at the root, "lamp" is found below the object
        // itself, and "#Holder" picks a component.
        var result = Load("""
            name: Canvas
            scale: 0.01
            children:
              - name: Bg1
                position: [10, -20]
                rotation: 45
                components:
                  Holder:
                    count: 3
                    speed: 1.5
                    open: true
                    picture: svg/lamp.svg
                    mood: stormy
                    size: [2, 3]
                    numbers: [4, 9]
                    words: [obj3, code5]
                    sounds: [{ name: Bg_snd, volume: 0.5 }]
                    sorting_order: 7
                    target: /Bg2
                    spot: lamp
                    other: /Bg2#Holder
                    group: [/Bg2, lamp]
                children:
                  - name: lamp
              - name: Bg2
                active: false
                components: { Holder: {}, Marker: { label: x } }
            """);

        Assert.Empty(result.Errors);
        var bg1 = result.Root!.Find("Bg1")!;
        var bg2 = result.Root.Find("Bg2")!;
        var h = bg1.GetComponent<Holder>()!;
        // The lower-case "stormy" matches the enum value Stormy, and the key sorting_order reaches
        // the property SortingOrder.
        Assert.Equal((3, 1.5f, true, Mood.Stormy, 7), (h.count, h.speed, h.open, h.mood, h.SortingOrder));
        Assert.Equal(new Vector2(2, 3), h.size);
        Assert.Equal([4, 9], h.numbers);
        Assert.Equal(["obj3", "code5"], h.words);
        Assert.Equal(("Bg_snd", 0.5f), (h.sounds[0].name, h.sounds[0].volume));
        Assert.Same(bg2, h.target);
        // The field is a Transform, so the path of an object yields that object's transform.
        Assert.Same(bg1.Find("lamp")!.Transform, h.spot);
        Assert.Same(bg2.GetComponent<Holder>(), h.other);
        Assert.Equal([bg2, bg1.Find("lamp")!], h.group);
        // Two numbers are enough for a position, and z is then 0.
        Assert.Equal(new Vector3(10, -20, 0), bg1.Transform.LocalPosition);
        Assert.Equal(45f, bg1.Transform.LocalEulerAngles.Z);
        // A single number scales x and y and leaves z at 1.
        Assert.Equal(new Vector3(0.01f, 0.01f, 1f), result.Root.Transform.LocalScale);
        Assert.False(bg2.ActiveSelf);
    }

    [Fact]
    public void A_malformed_line_an_unknown_field_and_a_missing_picture_are_all_reported_with_file_line_and_path()
    {
        // Three faults of different kinds in one scene: a field, a picture and a list that is
        // never closed. One load has to report them all, so the syntax fault must not hide the two
        // before it.
        var result = Load("""
            name: Canvas
            children:
              - name: Bg1
                components:
                  Holder: { count: 2, colour: red }
              - name: Bg2
                components:
                  Holder: { picture: svg/missing.svg }
              - name: Bg3
                position: [1, 2
              - name: Bg4
            """);

        // A load with errors gives no tree at all, not a partial one.
        Assert.Null(result.Root);
        Assert.Equal(3, result.Errors.Count);
        Assert.Contains(result.Errors, e => e is { File: "room.yaml", Line: 5, ObjectPath: "/Bg1" } && e.Message.Contains("unknown field 'colour'"));
        Assert.Contains(result.Errors, e => e is { Line: 8, ObjectPath: "/Bg2" } && e.Message.Contains("missing picture 'svg/missing.svg'"));
        Assert.Contains(result.Errors, e => e is { ObjectPath: "/Bg3" } && e.Line >= 10 && e.Message.StartsWith("malformed line", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Holder: { count: many }", "'many' is not a whole number")]
    [InlineData("Holder: { mood: sunny }", "'sunny' is not one of Calm, Stormy")]
    [InlineData("Holder: { numbers: 4 }", "expected a list")]
    [InlineData("Holder: { target: /nowhere }", "no object at '/nowhere'")]
    [InlineData("Holder: { other: /Bg1#Marker }", "a Marker is not a Holder")]
    [InlineData("Holder: { other: /Bg1 }", "'/Bg1' has no Holder component")]
    [InlineData("Lantern: {}", "unknown component 'Lantern'")]
    public void Wrong_settings_name_what_is_wrong(string component, string expected)
    {
        var result = Load($"""
            name: Canvas
            children:
              - name: Bg1
              - name: Bg2
                components:
                  {component}
            """);

        var error = Assert.Single(result.Errors);
        Assert.Equal("/Bg2", error.ObjectPath);
        Assert.Equal(6, error.Line);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Includes_and_merge_keys_build_one_tree_and_faults_name_the_included_file()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scene"));
        // The merge key gives "right" everything of "left" except the name, which it sets itself.
        // The last child holds the one fault.
        File.WriteAllText(Path.Combine(_content, "scene", "bg1.yaml"), """
            name: Bg1
            children:
              - &arrow
                name: left
                scale: 2
                components: { Marker: { label: arrow } }
              - <<: *arrow
                name: right
              - name: broken
                components: { Holder: { speed: fast } }
            """);
        // The key next to the include applies to the root of the included file, so Bg1 is to come
        // out inactive.
        var result = Load("""
            name: Canvas
            children:
              - include: scene/bg1.yaml
                active: false
            """);

        var error = Assert.Single(result.Errors);
        // The file is the included one, while the object path is the one in the whole tree.
        Assert.Equal(("scene/bg1.yaml", "/Bg1/broken"), (error.File, error.ObjectPath));

        // Changes the included file on disk and loads again with the same loader, which must read
        // the new text and not reuse the earlier parse.
        File.WriteAllText(Path.Combine(_content, "scene", "bg1.yaml"), File.ReadAllText(Path.Combine(_content, "scene", "bg1.yaml")).Replace("speed: fast", "speed: 2", StringComparison.Ordinal));
        var fixedResult = _loader.LoadFile("room.yaml");
        Assert.Empty(fixedResult.Errors);
        var bg1 = fixedResult.Root!.Find("Bg1")!;
        Assert.False(bg1.ActiveSelf);
        Assert.Equal("arrow", bg1.Find("right")!.GetComponent<Marker>()!.label);
        // Scale and label reach "right" through the merge alone; its own entry has only a name.
        Assert.Equal(2f, bg1.Find("right")!.Transform.LocalScale.X);
    }

    [Fact]
    public void An_include_of_itself_or_of_a_missing_file_is_reported_not_followed()
    {
        var result = Load("""
            name: Canvas
            children:
              - include: room.yaml
              - include: scene/none.yaml
            """);

        Assert.Contains(result.Errors, e => e.Message.Contains("includes itself", StringComparison.Ordinal));
        Assert.Contains(result.Errors, e => e.Message.Contains("'scene/none.yaml' not found", StringComparison.Ordinal) && e.Line == 4);
    }

    [Fact]
    public void Reading_the_included_files_ahead_gives_the_tree_and_the_faults_of_reading_them_in_turn()
    {
        // Nested includes, a file included twice, a syntax fault and a bad setting in included files, includes that go
        // round in a circle, a missing file, a folder, a path outside the content folder.
        Directory.CreateDirectory(Path.Combine(_content, "scene", "folder.yaml"));
        // Includes b.yaml twice, which is allowed because neither is inside the other. The bad
        // setting between them lets the comparison notice a change in the order of faults.
        File.WriteAllText(Path.Combine(_content, "scene", "a.yaml"), """
            name: A
            children:
              - include: b.yaml
              - name: between
                components: { Holder: { speed: fast } }
              - include: b.yaml
                active: false
              - include: broken.yaml
            """);
        File.WriteAllText(Path.Combine(_content, "scene", "b.yaml"), "name: B\ncomponents: { Marker: { label: b } }\nchildren:\n  - include: c.yaml\n");
        // Closes the circle: b includes c, and c includes b again.
        File.WriteAllText(Path.Combine(_content, "scene", "c.yaml"), "name: C\nchildren:\n  - include: b.yaml\n");
        File.WriteAllText(Path.Combine(_content, "scene", "broken.yaml"), "name: Broken\nchildren:\n  - name: [x\n");
        File.WriteAllText(Path.Combine(_content, "room.yaml"), """
            name: Canvas
            children:
              - include: scene/a.yaml
              - include: scene/none.yaml
              - include: scene/folder.yaml
              - include: ../outside.yaml
              - include: room.yaml
            """);

        // Turns a load into one text, with errors, warnings and then each object with its active
        // state and component types. Two loads are equal only if all of it matches in the same
        // order.
        string Describe(bool ahead, SceneFilesAhead? begun = null)
        {
            _loader.ParsesAhead = ahead;
            var result = _loader.LoadFile("room.yaml", begun);
            var lines = result.Errors.Concat(result.Warnings).Select(e => $"{e.File}:{e.Line} {e.ObjectPath} {e.Message}").ToList();
            result.Root?.Walk(o => lines.Add($"{o.Path} {o.ActiveSelf} {string.Join(',', o.Components.Select(c => c.GetType().Name))}"));
            return string.Join('\n', lines);
        }

        string inTurn = Describe(ahead: false);
        // These three checks make sure that the text being compared really holds the circle, the
        // syntax fault and the bad setting, so the equal results below mean something.
        Assert.Contains("includes itself", inTurn, StringComparison.Ordinal);
        Assert.Contains("scene/broken.yaml:", inTurn, StringComparison.Ordinal);
        Assert.Contains("/A/between", inTurn, StringComparison.Ordinal);
        // Repeated so that a result which changes from run to run has more chances to show.
        for (int run = 0; run < 5; run++)
        {
            Assert.Equal(inTurn, Describe(ahead: true));
        }

        // A reading begun before the loader existed is taken (each parse once), and one of another file is left alone.
        var begun = SceneLoader.ReadAhead(_content, "room.yaml");
        // Reading ahead is off here, so the only parse made in advance is the one handed in.
        Assert.Equal(inTurn, Describe(ahead: false, begun));
        // A parse can be taken once. Null shows that the loader used this one and did not read the
        // file again for itself.
        Assert.Null(begun.Reader.Take(begun.FullPath));
        var other = SceneLoader.ReadAhead(_content, "scene/a.yaml");
        Assert.Equal(inTurn, Describe(ahead: false, other));
        // The parse is still there, although room.yaml includes that same file: a reading begun
        // for another file is not used.
        Assert.NotNull(other.Reader.Take(other.FullPath));
    }

    [Theory]
    [InlineData("children: [*a]", 5)]
    [InlineData("<<: *a", 5)]
    [InlineData("children:\n      - name: y\n        children: [*a]", 7)]
    public void An_alias_inside_the_node_it_names_is_reported_at_its_line_and_not_followed(string reference, int line)
    {
        var result = Load($"""
            name: Canvas
            children:
              - &a
                name: x
                {reference}
            """);

        // Following such an alias would build a tree that contains itself, so the load has to end
        // without one.
        Assert.Null(result.Root);
        var error = Assert.Single(result.Errors);
        Assert.Equal(line, error.Line);
        Assert.Contains("alias", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("? [a, b]\n: 1", 2)]
    [InlineData("components:\n  ? [Holder]\n  : {}", 3)]
    [InlineData("components:\n  - { [Holder]: {} }", 3)]
    [InlineData("components:\n  Holder: { [count]: 1 }", 3)]
    [InlineData("children:\n  - include: part.yaml\n    ? { a: 1 }\n    : 1", 4)]
    public void A_key_that_is_a_list_or_a_mapping_is_reported_not_thrown(string entry, int line)
    {
        // The file has to exist, or the include case would report a second fault.
        File.WriteAllText(Path.Combine(_content, "part.yaml"), "name: part\n");
        SceneLoadResult? result = null;

        // The result is assigned inside the lambda and stays null if the load throws, so the
        // exception is checked before the result is used.
        var thrown = Record.Exception(() => result = Load("name: Canvas\n" + entry + "\n"));

        Assert.Null(thrown);
        var error = Assert.Single(result!.Errors);
        Assert.Equal(line, error.Line);
        Assert.Contains("key", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("sprite")]
    [InlineData("mask")]
    [InlineData("image")]
    [InlineData("particles")]
    [InlineData("line")]
    public void The_picture_key_of_a_shorthand_sets_the_picture_path(string shorthand)
    {
        var result = Load($$"""
            name: Canvas
            children:
              - name: a
                {{shorthand}}: { picture: svg/lamp.svg }
              - name: b
                {{shorthand}}: { picture: svg/none.svg }
            """);

        var error = Assert.Single(result.Errors);
        Assert.Equal(("/b", 6), (error.ObjectPath, error.Line));
        Assert.Contains("missing picture 'svg/none.svg'", error.Message, StringComparison.Ordinal);

        result = Load($$"""
            name: Canvas
            children:
              - name: a
                {{shorthand}}: { picture: svg/lamp.svg }
            """);
        Assert.Empty(result.Errors);
        // A shorthand adds exactly one component to its object.
        var component = Assert.Single(result.Root!.Find("a")!.Components);
        // The path is read from each type separately. A component of another type gives null and
        // fails the comparison below.
        string? path = component switch
        {
            SpriteRenderer c => c.PicturePath,
            SpriteMask c => c.PicturePath,
            UiImage c => c.PicturePath,
            ParticleSystem c => c.PicturePath,
            LineRenderer c => c.PicturePath,
            _ => null,
        };
        Assert.Equal("svg/lamp.svg", path);
    }

    [Fact]
    public void Validators_report_through_the_loader_with_the_objects_place()
    {
        // The validator knows nothing of files or lines. It passes on only a message, and the
        // loader adds the object path and the line.
        _loader.Validators.Add(new NumberInNameValidator());
        var result = Load("""
            name: Canvas
            children:
              - name: zoom7
              - name: zoomX
            """);

        var error = Assert.Single(result.Errors);
        Assert.Equal(("/zoomX", 4), (error.ObjectPath, error.Line));
    }

    private sealed class NumberInNameValidator : ISceneValidator
    {
        public void Validate(Scene.GameObject obj, Action<string> report)
        {
            // The prefix is checked first, so cutting off four characters cannot go past the end.
            // "zoom7" leaves "7" and passes, "zoomX" leaves "X" and is reported, and a bare "zoom"
            // leaves nothing, which is no number either. Names without the prefix, such as Canvas,
            // are ignored.
            if (obj.Name.StartsWith("zoom", StringComparison.Ordinal) && !int.TryParse(obj.Name.AsSpan(4), out _))
            {
                report($"'{obj.Name}' does not end in a number");
            }
        }
    }
}
