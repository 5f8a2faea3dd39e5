/*
 * Assembles the play screen's menus in code, then leaves their behaviour to the components it
 * attaches. Create makes one canvas, runs the four builders on it and adds ItemKeys last. The
 * builders share PictureButton for the faces, Place for positions and Sound for clips, and wire
 * models, costs and modes by setting fields in the AddComponent callbacks. Item bars are built
 * once, without a parent, and handed to the kind buttons and the bag together with the menu they
 * belong under. AddCarryButtons is a separate entry that takes a finished canvas. HoverGlow and
 * GunControls then watch state in Update and touch the screen only when it changes.
 */
namespace Bunmolia.Game;

/// <summary>
/// The play screen's menus, in the 1280 × 720 canvas: at the bottom left the touch-mode button (its
/// icons open above it) and the item menu's bag (the kinds of items open above it); along the bottom the
/// bar of the chosen kind, every button with its picture, name, price and key; at the bottom right the
/// pick-up / throw button and the mode button with the kick and the fire ball; at the right the toy
/// gun's fire and sight buttons while the gun is out.
/// </summary>
public static class ItemMenuUi
{
    public static readonly GameText PickUpLine = new("Pick up", "もつ", "拿起", "들기");
    public static readonly GameText ItemsLine = new("Items", "アイテム", "道具", "아이템");
    /// <summary>
    /// The index is the touch number: BuildTouchIcons gives icon i the line ModeLines[i - 1] and
    /// the number i - 1, so reordering these lines would mislabel the modes.
    /// </summary>
    public static readonly GameText[] ModeLines =
    [
        new("Stroke", "なでる", "抚摸", "쓰다듬기"),
        new("Poke", "つつく", "戳", "찌르기"),
        new("Strike", "たたく", "打", "때리기"),
    ];

    /// <summary>
    /// The bag is centred at x = Edge + 162 and 100 wide, so it ends at 224 and BarLeft leaves 8
    /// units after it. Cell is the full step from one button to the next; CellGap is taken out of
    /// it, so an uncrowded button is 80 wide.
    /// </summary>
    const float BarLeft = 232f, Cell = 86f, CellGap = 6f, CellHeight = 112f, Edge = 12f;
    /// <summary>The bar may reach this far right (the action menu's mode button begins past it).</summary>
    const float BarRight = 1012f;
    static readonly Color ButtonFace = new(0.96f, 0.95f, 0.92f, 0.92f), PriceInk = new(0.75f, 0.5f, 0.05f);
    static readonly Color NameInk = new(0.22f, 0.2f, 0.2f), Glow = new(1f, 0.75f, 0.3f, 0.95f);

    /// <summary>Builds the menus of a playable scene. Needs the rig (tag "Player") and its camera.</summary>
    public static Canvas Create(World world)
    {
        var canvas = Ui.CreateCanvas(world, "ItemCanvas", sortingOrder: 8);
        BuildTouchIcons(canvas);
        BuildItemMenu(canvas);
        BuildActionMenu(canvas);
        BuildGunControls(canvas);
        // Added after the builders, when every button they make is already under the canvas.
        canvas.gameObject.AddComponent<ItemKeys>();
        return canvas;
    }

    // =====================================================================================
    // Building blocks
    // =====================================================================================

    /// <summary>A picture button: a rounded face, its picture, an optional name and an optional small corner text; it lights up under the pointer.</summary>
    public static Button PictureButton(Component parent, string name, Texture2D icon, Vector2 size, GameText? line = null, int fontSize = 15)
    {
        // The face is the root of the button: the picture and the name are its children, and
        // callers hang corner texts, sounds and further components on it.
        var face = Ui.Image(parent, name, ButtonFace, 14f);
        face.rectTransform!.sizeDelta = size;
        face.outlineWidth = 2f;
        face.outlineColor = new Color(0.4f, 0.3f, 0.25f, 0.35f);
        var button = face.gameObject.AddComponent<Button>(b =>
        {
            b.targetGraphic = face;
            var colours = ColorBlock.defaultColorBlock;
            colours.highlightedColor = new Color(1.08f, 1.06f, 0.95f);
            colours.pressedColor = new Color(0.8f, 0.78f, 0.72f);
            b.colors = colours;
        });
        // The resting outline has to be set before this, because HoverGlow.Awake reads the face's
        // width and colour as the look to return to.
        face.gameObject.AddComponent<HoverGlow>(h => { h.face = face; h.glow = Glow; });
        var picture = Ui.Image(face, "Icon", Color.white);
        picture.sprite = icon;
        picture.preserveAspect = true;
        // The picture does not take the pointer, so a press over it reaches the face, which is the
        // button's target.
        picture.raycastTarget = false;
        // Room for the name below the picture, in proportion to the font: size 15 gives 20.25, so
        // the picture's bottom margin is 26.25. Without a name the band is 0 and the margin stays
        // 6.
        float textBand = line != null ? fontSize * 1.35f : 0f;
        picture.rectTransform!.Stretch(8f, 6f + textBand, 8f, 6f);
        if (line != null)
        {
            var label = MenuUi.Label(face, "Name", line, fontSize, TextAnchor.MiddleCenter, NameInk);
            // A name wider than the button runs past its sides instead of wrapping into a second
            // line that the band has no room for.
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.rectTransform!.SetAnchor(new Vector2(0.5f, 0f), new Vector2(size.X, textBand), new Vector2(0f, 3f), new Vector2(0.5f, 0f));
        }
        return button;
    }

    static Text Corner(Component face, string name, string text, Vector2 anchor, Color ink, int size = 14)
    {
        // Meant for the two top corners: the anchor is also the pivot, its X picks the alignment,
        // and the offset moves the text 6 units inward and 4 down.
        var t = Ui.Text(face, name, text, size, anchor.X < 0.5f ? TextAnchor.UpperLeft : TextAnchor.UpperRight, ink);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.rectTransform!.SetAnchor(anchor, new Vector2(60f, 20f), new Vector2(anchor.X < 0.5f ? 6f : -6f, -4f), anchor);
        return t;
    }

    /// <summary>
    /// Puts the pivot of the element at the offset from the anchor. The pivot is the centre unless
    /// given, so offsets for centred buttons include half their size, as in Edge + 50 for a
    /// 100-unit button.
    /// </summary>
    static void Place(Component c, Vector2 anchor, Vector2 size, Vector2 at, Vector2? pivot = null) =>
        c.GetComponent<RectTransform>()!.SetAnchor(anchor, size, at, pivot ?? new Vector2(0.5f, 0.5f));

    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Right = new(1f, 0.5f);

    /// <summary>
    /// Only attaches the clip. The source is returned so that a caller can adjust it, as the gun's
    /// fire button does with its volume.
    /// </summary>
    static AudioSource Sound(Component c, AudioClip clip)
    {
        var s = c.gameObject.AddComponent<AudioSource>();
        s.clip = clip;
        return s;
    }

    // =====================================================================================
    // Touch-mode icons
    // =====================================================================================

    static void BuildTouchIcons(Canvas canvas)
    {
        // One order serves the pictures here, the lines below and the numbers worked out in the
        // loop: pick up, stroke, poke, strike. A change to one needs the same change in the
        // others.
        var pictures = new[] { ItemIcons.Hand(), ItemIcons.Stroke(), ItemIcons.Poke(), ItemIcons.Strike() };
        var button = PictureButton(canvas, "TouchIcons", pictures[0], new Vector2(100f, 100f));
        Place(button, BottomLeft, new Vector2(100f, 100f), new Vector2(Edge + 50f, Edge + 50f));
        Sound(button, PropSounds.Squeak);
        var panel = Ui.Image(button, "IconPanel", new Color(0.2f, 0.16f, 0.14f, 0.45f), 16f);
        // the panel is the button's first child
        panel.transform.SetAsFirstSibling();
        panel.gameObject.tag = GameTags.Icons;
        // Four steps of 104 plus 12 make the panel 428 high. Its bottom centre is the pivot, so it
        // grows upward from 10 units above the button.
        panel.rectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(112f, 4f * 104f + 12f), new Vector2(0f, 10f), new Vector2(0.5f, 0f));
        var lines = new[] { PickUpLine, ModeLines[0], ModeLines[1], ModeLines[2] };
        for (int i = 0; i < 4; i++)
        {
            var icon = PictureButton(panel, "Icon" + i, pictures[i], new Vector2(96f, 96f), lines[i], 14);
            // Counts down from the top: icon 0 sits at 10 + 3 × 104 = 322 and icon 3 at 10. The
            // icons are 96 high, which leaves 8 between them.
            Place(icon, new Vector2(0.5f, 0f), new Vector2(96f, 96f), new Vector2(0f, 10f + (3 - i) * 104f), new Vector2(0.5f, 0f));
            // Icon 0 is told apart by the pick-up flag and merely carries the stroke number; icons
            // 1 to 3 carry 0 to 2. Both values are locals of this turn, so the callback does not
            // capture the loop's shared i.
            int mode = i == 0 ? HandRules.Stroke : i - 1;
            bool pick = i == 0;
            icon.gameObject.AddComponent<SelectIcon>(s => { s.myTouchNumber = mode; s.myPickupMode = pick; });
        }
        // The starting state must agree with the first picture given to the button above: pick-up
        // mode, shown by the hand.
        button.gameObject.AddComponent<Icons>(c => { c.myPickupMode = true; c.myTouchNumber = HandRules.Stroke; c.pictures = pictures; });
    }

    // =====================================================================================
    // The item menu: the bag, the kinds and the bars
    // =====================================================================================

    static void BuildItemMenu(Canvas canvas)
    {
        var menu = Ui.CreateChild(canvas, "ItemMenu");
        // Covers the whole canvas, so a bar placed under this menu at BarLeft, Edge has the same
        // position as in the canvas itself.
        menu.Stretch();
        var bag = PictureButton(menu, ItemChoice.MenuButtonName, ItemIcons.Bag(), new Vector2(100f, 100f), ItemsLine, 15);
        Place(bag, BottomLeft, new Vector2(100f, 100f), new Vector2(Edge + 162f, Edge + 50f));
        Sound(bag, PropSounds.Squeak);
        Corner(bag, "Key", "I", new Vector2(1f, 1f), NameInk);

        var kinds = Ui.Image(menu, "Kinds", new Color(0.2f, 0.16f, 0.14f, 0.5f), 16f);
        kinds.gameObject.tag = GameTags.ItemIcons;
        var list = Ui.CreateChild(kinds, "List");
        list.Stretch();
        var bars = ItemCatalogue.Bars();
        var templates = new List<GameObject>();
        // The two extra rows are the vacuum and the hose, which have no bar of their own.
        int rows = bars.Count + 2;
        // Starts at the bag's left edge (x = 124) and 10 units above its top. Ten rows, that is
        // eight bars, end at 122 + 552 = 674; an eleventh would reach 728 and leave the 720-high
        // canvas.
        kinds.rectTransform!.SetAnchor(BottomLeft, new Vector2(230f, rows * 54f + 12f), new Vector2(Edge + 112f, Edge + 110f), BottomLeft);
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = BarTemplate(bars[i]);
            templates.Add(bar);
            var choose = KindButton(list, bars[i].key, bars[i].icon, bars[i].name, i, rows);
            choose.gameObject.AddComponent<SelectItem>(s => { s.myObj = bar; s.barParent = menu.transform; });
        }
        var vacuum = KindButton(list, "Vacuum", ItemCatalogue.VacuumIcon(), ItemCatalogue.VacuumName, bars.Count, rows);
        // The vacuum and the hose both travel in hoseObj; the vacuum flag is what tells them
        // apart. Neither sets myObj, since there is no bar to show.
        vacuum.gameObject.AddComponent<SelectItem>(s => { s.hoseObj = ItemModels.Vacuum(); s.vacuum = true; s.barParent = menu.transform; });
        var hose = KindButton(list, "Hose", ItemCatalogue.HoseIcon(), ItemCatalogue.HoseName, bars.Count + 1, rows);
        hose.gameObject.AddComponent<SelectItem>(s => { s.hoseObj = ItemModels.Hose(); s.barParent = menu.transform; });
        // The panel starts hidden, and the bag's Item1 below holds the reference to it.
        kinds.gameObject.SetActive(false);

        // The first bar in the catalogue's order is the starting one. The catalogue must yield at
        // least one bar, or templates[0] throws here.
        bag.gameObject.AddComponent<Item1>(b => { b.itemIcon = kinds.gameObject; b.startItemIcon = templates[0]; b.barParent = menu.transform; });
    }

    static Button KindButton(Component list, string key, Texture2D icon, GameText name, int row, int rows)
    {
        var face = Ui.Image(list, "Kind" + key, ButtonFace, 12f);
        var button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        face.gameObject.AddComponent<HoverGlow>(h => { h.face = face; h.glow = Glow; });
        // Row 0 is the top one: with 6 rows it sits at 8 + 5 × 54 = 278 and row 5 at 8.
        face.rectTransform!.SetAnchor(new Vector2(0.5f, 0f), new Vector2(210f, 48f), new Vector2(0f, 8f + (rows - 1 - row) * 54f), new Vector2(0.5f, 0f));
        var picture = Ui.Image(face, "Icon", Color.white);
        picture.sprite = icon;
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.rectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(6f, 0f), new Vector2(0f, 0.5f));
        var label = MenuUi.Label(face, "Name", name, 20, TextAnchor.MiddleLeft, NameInk);
        // The picture covers 6 to 46 from the left, so the name starts 8 units after it.
        label.rectTransform!.Stretch(54f, 0f, 6f, 0f);
        Sound(face, PropSounds.Squeak);
        return button;
    }

    /// <summary>A bar of item buttons (a template: the kinds panel puts a copy on screen).</summary>
    static GameObject BarTemplate(ItemCatalogue.Bar bar)
    {
        // The root gets no parent here; the caller keeps it as the pattern for a bar.
        var root = new GameObject("Bar" + bar.key);
        var rt = root.AddComponent<RectTransform>();
        // The toy gun is not among the catalogue's entries, so the Tools bar counts one more. Up
        // to 9 buttons keep the full 86 step; 10 get 780 / 10 = 78 each and are 72 wide. An empty
        // bar divides by zero as a float, which gives infinity, so the step stays 86 and the width
        // is 0.
        int count = bar.entries.Count + (bar.key == "Tools" ? 1 : 0);
        // a long bar packs its buttons closer
        float cell = MathF.Min(Cell, (BarRight - BarLeft) / count);
        rt.SetAnchor(BottomLeft, new Vector2(count * cell, CellHeight), new Vector2(BarLeft, Edge), BottomLeft);
        int slot = 0;
        foreach (var entry in bar.entries)
        {
            var b = ItemButton(rt, entry.key, entry.icon, entry.name, entry.cost, slot++, cell);
            // Made once per entry while the bar is built, outside the callback, so the button
            // refers to this one object.
            var template = entry.template();
            b.gameObject.AddComponent<ItemChoice>(c =>
            {
                c.myItem = template;
                c.cost = entry.cost;
                c.throwSpeed = entry.speed;
                c.autoMaxTime = entry.repeat;
                // Fills the list with as many empty places as the entry's ring; a ring of 0 leaves
                // it empty.
                for (int i = 0; i < entry.ring; i++) c.balloons.Add(null);
                // Runs last, so a role can override the values set above.
                entry.role?.Invoke(c);
            });
        }
        if (bar.key == "Tools")
        {
            // After the loop, slot is already the place following the last entry. The gun costs 0
            // and so shows the free label.
            var gun = ItemButton(rt, "toygun", ItemCatalogue.ToyGunIcon(), ItemCatalogue.ToyGunName, 0, slot, cell);
            // An Item instead of an ItemChoice: GunControls finds the gun by searching the bar on
            // screen for this component.
            gun.gameObject.AddComponent<Item>(i => i.gun = ItemModels.ToyGun());
        }
        return root;
    }

    static Button ItemButton(RectTransform bar, string key, Texture2D icon, GameText name, int cost, int slot, float cell)
    {
        var size = new Vector2(cell - CellGap, CellHeight);
        var b = PictureButton(bar, "Item_" + key, icon, size, name, 13);
        Place(b, BottomLeft, size, new Vector2(slot * cell, 0f), BottomLeft);
        // A positive cost is written as digits in the invariant culture. Zero or less shows the
        // English word for free at first, and the MenuLabel added below receives the text in all
        // its languages.
        var price = cost > 0 ? Corner(b, "Price", cost.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(1f, 1f), PriceInk, 16)
                             : Corner(b, "Price", ItemCatalogue.Free.english, new Vector2(1f, 1f), PriceInk, 13);
        if (cost <= 0) price.gameObject.AddComponent<MenuLabel>(l => l.line = ItemCatalogue.Free);
        // Slots 0 to 8 show 1 to 9 and slot 9 shows 0, like the number row of a keyboard. Slots
        // from BarKeys on have no key and so no hint.
        if (slot < ItemKeys.BarKeys) Corner(b, "Key", ((slot + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 1f), Ui.Hint, 14);
        Sound(b, PropSounds.Chime);
        return b;
    }

    // =====================================================================================
    // The action menu
    // =====================================================================================

    static void BuildActionMenu(Canvas canvas)
    {
        var menu = Ui.CreateChild(canvas, "ActionMenu");
        menu.SetAnchor(BottomRight, new Vector2(260f, 130f), new Vector2(-Edge, Edge), BottomRight);

        var mode = PictureButton(menu, GUIs.ModeName, ItemIcons.Stroke(), new Vector2(110f, 110f));
        // Centre at 1280 - 12 - 190 = 1078, so the left edge is 1023, clear of BarRight at 1012.
        Place(mode, BottomRight, new Vector2(110f, 110f), new Vector2(-190f, 60f));
        Sound(mode, PropSounds.Squeak);
        Corner(mode, "Key", "T", new Vector2(1f, 1f), NameInk);
        // The kick and the fire ball are children of the mode button, so they move and hide with
        // it. Their centres lie 60 and 160 above its top edge, leaving gaps of 15 and 10.
        var kick = PictureButton(mode, GUIs.KickName, ItemCatalogue.KickIcon(), new Vector2(90f, 90f), ItemCatalogue.KickName, 13);
        Place(kick, new Vector2(0.5f, 1f), new Vector2(90f, 90f), new Vector2(0f, 60f));
        Sound(kick, PropSounds.Squeak);
        var foot = ItemModels.Foot();
        kick.gameObject.AddComponent<ItemChoice>(c => { c.thisIsKick = true; c.myItem = foot; c.throwSpeed = 7f; });
        var fire = PictureButton(mode, GUIs.FireBallName, ItemCatalogue.FireBallIcon(), new Vector2(90f, 90f), ItemCatalogue.FireBallName, 13);
        Place(fire, new Vector2(0.5f, 1f), new Vector2(90f, 90f), new Vector2(0f, 160f));
        Sound(fire, PropSounds.Chime);
        var ball = ItemModels.FireBall(big: true);
        // The two empty places match what a ring of 2 gives an item in BarTemplate.
        fire.gameObject.AddComponent<ItemChoice>(c => { c.myItem = ball; c.throwSpeed = 10f; c.use_cherge = true; c.chergeDamage = 10f; c.balloons.Add(null); c.balloons.Add(null); });

        var pick = PictureButton(menu, GUIs.PickUpName, ItemIcons.Hand(), new Vector2(110f, 110f));
        Place(pick, BottomRight, new Vector2(110f, 110f), new Vector2(-60f, 60f));
        Sound(pick, PropSounds.Squeak);
        Corner(pick, "Key", "Space", new Vector2(1f, 1f), NameInk, 12);
        // ItemIcons keeps one texture per key, so asking for the hand again returns the picture
        // already on the button and paints nothing new.
        pick.gameObject.AddComponent<GUIs>(g => { g.pickUp = true; g.sprite01Obj = ItemIcons.Hand(); g.sprite02Obj = ItemIcons.Throw(); });
        // The pictures follow the order of ModeLines, and the first is the one the button was
        // built with.
        mode.gameObject.AddComponent<GUIs>(g => { g.sprite01Obj = ItemIcons.Stroke(); g.sprite02Obj = ItemIcons.Poke(); g.sprite03Obj = ItemIcons.Strike(); });
    }

    // =====================================================================================
    // The carried creature's buttons
    // =====================================================================================

    public static readonly GameText HatLine = new("Hat", "ぼうし", "帽子", "모자");
    public static readonly GameText CostumeLine = new("Costume", "おようふく", "衣服", "옷");
    public static readonly GameText SongLine = new("Song", "うた", "唱歌", "노래");

    /// <summary>Hat on or off, costume on or off, and the song: buttons under the carry list, there while one thing is carried.</summary>
    public static void AddCarryButtons(Canvas canvas)
    {
        // Keys must be unique across all callers of Get: a key already painted returns its old
        // picture, whatever parts are passed.
        var hatIcon = ItemIcons.Get("hatButton", ItemIcons.T(new Color(0.95f, 0.3f, 0.35f), 0.5f, 0.58f, 0.26f, 0.26f), ItemIcons.B(new Color(0.95f, 0.3f, 0.35f), 0.5f, 0.32f, 0.36f, 0.05f), ItemIcons.D(ItemIcons.White, 0.5f, 0.86f, 0.06f));
        var costumeIcon = ItemIcons.Get("costumeButton", ItemIcons.B(new Color(0.45f, 0.65f, 0.95f), 0.5f, 0.45f, 0.22f, 0.28f), ItemIcons.B(new Color(0.45f, 0.65f, 0.95f), 0.5f, 0.66f, 0.36f, 0.08f), ItemIcons.D(ItemIcons.White, 0.5f, 0.45f, 0.05f));
        var songIcon = ItemIcons.Get("songButton", ItemIcons.D(new Color(0.35f, 0.3f, 0.5f), 0.38f, 0.3f, 0.12f, 0.09f, -20f), ItemIcons.B(new Color(0.35f, 0.3f, 0.5f), 0.49f, 0.55f, 0.03f, 0.25f), ItemIcons.B(new Color(0.35f, 0.3f, 0.5f), 0.6f, 0.76f, 0.12f, 0.04f, -20f));
        var roles = new (string name, Texture2D icon, GameText line, Action<GUIs> role)[]
        {
            ("ButtonHat", hatIcon, HatLine, g => g.hat = true),
            ("ButtonCostume", costumeIcon, CostumeLine, g => g.costume = true),
            ("ButtonSong", songIcon, SongLine, g => g.song = true),
        };
        for (int i = 0; i < roles.Length; i++)
        {
            var (name, icon, line, role) = roles[i];
            var b = PictureButton(canvas, name, icon, new Vector2(84f, 84f), line, 14);
            // Runs leftward from the top right corner: centres at -54, -144 and -234, with 6 units
            // between buttons.
            Place(b, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-Edge - 42f - i * 90f, -340f));
            Sound(b, PropSounds.Chime);
            // All three buttons set delete; the role then adds the one flag that differs.
            b.gameObject.AddComponent<GUIs>(g => { g.delete = true; role(g); });
        }
    }

    // =====================================================================================
    // The toy gun's buttons and sight
    // =====================================================================================

    static void BuildGunControls(Canvas canvas)
    {
        var root = Ui.CreateChild(canvas, "GunControls");
        root.Stretch();
        var cross = Ui.Image(root, "GunTarget", Color.white);
        cross.sprite = ItemIcons.Get("crosshair", ItemIcons.R(new Color(1f, 0.3f, 0.3f, 0.9f), 0.5f, 0.5f, 0.4f), ItemIcons.B(new Color(1f, 0.3f, 0.3f, 0.9f), 0.5f, 0.5f, 0.02f, 0.2f),
            ItemIcons.B(new Color(1f, 0.3f, 0.3f, 0.9f), 0.5f, 0.5f, 0.2f, 0.02f));
        // The cross lies over the middle of the screen and must not catch presses meant for what
        // is behind it.
        cross.raycastTarget = false;
        Place(cross, new Vector2(0.5f, 0.5f), new Vector2(160f, 160f), Vector2.Zero);
        var fire = PictureButton(root, "GunFire", ItemCatalogue.ToyGunIcon(), new Vector2(110f, 100f), ItemCatalogue.Shoot, 15);
        Place(fire, Right, new Vector2(110f, 100f), new Vector2(-70f, 60f));
        Corner(fire, "Key", "X", new Vector2(0f, 1f), Ui.Hint);
        fire.gameObject.AddComponent<ActionButton>(a => a.ammoObj = ItemModels.ToyGunAmmo());
        Sound(fire, PropSounds.Bang).volume = 0.35f;
        var sight = PictureButton(root, "GunSight", ItemIcons.Get("sight", ItemIcons.R(Ui.AccentDark, 0.5f, 0.5f, 0.36f), ItemIcons.D(new Color(1f, 0.3f, 0.3f), 0.5f, 0.5f, 0.06f)),
            new Vector2(110f, 100f), ItemCatalogue.Sight, 15);
        Place(sight, Right, new Vector2(110f, 100f), new Vector2(-70f, -60f));
        Corner(sight, "Key", "Z", new Vector2(0f, 1f), Ui.Hint);
        sight.gameObject.AddComponent<SubAction>(s => s.gunTargetImage = cross.gameObject);
        // The component sits on the root and switches only the two buttons. If the root itself
        // were switched off, Update would stop and could not bring them back. The cross is not
        // listed, as it belongs to the SubAction.
        root.gameObject.AddComponent<GunControls>(g => { g.buttons.Add(fire.gameObject); g.buttons.Add(sight.gameObject); });
    }
}

/// <summary>A button's face shows a warm outline while the pointer is over it.</summary>
public sealed class HoverGlow : Behaviour
{
    public Image? face;
    public Color glow;
    Button? button;
    float restWidth;
    Color restColour;
    /// <summary>
    /// The state last written to the face. It starts false, matching the resting look, so nothing
    /// is written until the pointer first enters.
    /// </summary>
    bool lit;

    public override void Awake()
    {
        button = GetComponent<Button>();
        if (face == null) return;
        // Read once, so a later change to the outline by other code is replaced by these values
        // when the glow ends.
        restWidth = face.outlineWidth;
        restColour = face.outlineColor;
    }

    public override void Update()
    {
        if (face == null || button == null) return;
        // A button that stops being interactable under the pointer loses its glow at the next
        // Update.
        bool over = button.isPointerInside && button.IsInteractable();
        if (over == lit) return;
        lit = over;
        face.outlineWidth = over ? 4f : restWidth;
        face.outlineColor = over ? glow : restColour;
    }
}

/// <summary>The toy gun's fire and sight buttons show only while the gun is out.</summary>
public sealed class GunControls : Behaviour
{
    public List<GameObject> buttons = new();
    BunmoSpawn? hub;
    GameObject? bar;
    Item? gun;
    /// <summary>
    /// Null means nothing has been applied yet. The first Update therefore differs from either
    /// answer and sets the buttons, hiding them when no gun is out.
    /// </summary>
    bool? shown;

    public override void Update()
    {
        // Asked again at each Update until the main camera exists and carries a BunmoSpawn; until
        // then no bar counts as shown and the buttons stay hidden.
        hub ??= MainCamera?.GetComponent<BunmoSpawn>();
        // the gun's button is looked for again only when another bar is on screen
        var now = hub != null && hub.itemIconObj.Alive() ? hub.itemIconObj : null;
        if (!ReferenceEquals(now, bar))
        {
            bar = now;
            // Null for a bar without an Item, which makes show false below.
            gun = now != null ? now.GetComponentInChildren<Item>() : null;
        }
        bool show = gun.Alive() && gun.GunOn;
        if (show == shown) return;
        shown = show;
        // When hiding, an open sight is closed first, while its button is still active; only then
        // does the second loop switch the buttons off. When showing, this loop does nothing.
        foreach (var b in buttons)
            if (!show && b.Alive() && b.GetComponent<SubAction>() is { SightOpen: true } sight) sight.Close();
        foreach (var b in buttons)
            if (b.Alive()) b.SetActive(show);
    }
}
