/*
 * Draws the game's interface art with SkiaSharp: buttons, tabs, icons, book pages, shop items,
 * wheel faces and effect textures. All runs one method for each group, and these hand art.Picture
 * a path, a size in pixels and a callback that paints the canvas in that picture's own
 * coordinates, mostly with the shape helpers imported from Art. Both wraps this for pictures with
 * words, giving a Japanese and an English file from one callback. Some callbacks copy finished
 * character bitmaps out of art.Kept, so these must be there before those callbacks run. Within a
 * callback the order of calls is the layering, since later shapes cover earlier ones.
 */
using SkiaSharp;
using static Velmora.ArtGen.Art;

namespace Velmora.ArtGen;

/// <summary>Buttons, tabs, icons, book and shop pieces, roulette faces, delivery boxes and effect textures.</summary>
public static class Ui
{
    /// <summary>
    /// Shared by every group, so a change here recolours buttons, coins' badges, frames and wheel
    /// segments together. The red of the ribbons, flags and close button is not among these: it is
    /// written out as 0xE6, 0x39, 0x46 at each use and has to be changed there.
    /// </summary>
    static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C), Orange = new(0xFF, 0x7A, 0x3D), Blue = new(0x4D, 0x96, 0xFF),
        Green = new(0x3E, 0xC2, 0x6A), Pink = new(0xFF, 0x70, 0x8A), Grey = new(0xA8, 0xAE, 0xBD), Cream = new(0xFF, 0xF6, 0xE0),
        Purple = new(0x9B, 0x5D, 0xE5);

    /// <summary>Draws one picture for each language: the Japanese path as given, the English one with "_eng".</summary>
    static void Both(Art art, string path, int w, int h, string ja, string en, Action<SKCanvas, string> draw)
    {
        // The suffix goes on the end of the whole path, after any suffix the caller has added, so
        // a tab passed as "shop/insect_on" gives "shop/insect_on" and "shop/insect_on_eng". The
        // callback runs for both languages and must take its word from the string it is given, not
        // from a fixed one.
        art.Picture(path, w, h, c => draw(c, ja));
        art.Picture(path + "_eng", w, h, c => draw(c, en));
    }

    /// <summary>
    /// Only Shop reads items, drawing one picture for each entry; the other groups draw a fixed
    /// set.
    /// </summary>
    public static void All(Art art, List<(int Kind, int Id, string File)> items)
    {
        Boxes(art);
        Buttons(art);
        Icons(art);
        Book(art);
        Shop(art, items);
        ShopWindow(art);
        Roulette(art);
        Effects(art);
    }

    static void Boxes(Art art)
    {
        // Paints from back to front: shadow, front, lid, strap, ribbon loops, then the emblem on
        // top. The emblem is either a coin or, when coin is false, a gold star, so a box without a
        // coin still has something at its middle.
        void Box(string path, SKColor body, SKColor band, bool coin, bool ribbon) => art.Picture(path, 200, 200, c =>
        {
            // The front box ends at y 180 and covers the upper part of this half-transparent oval,
            // so only its lower edge, down to 194, shows as a shadow on the ground.
            c.DrawOval(new SKRect(30, 170, 170, 194), Fill(new SKColor(0, 0, 0, 60)));
            using (var front = RoundRect(30, 70, 140, 110, 16)) Chunky(c, front, body);
            // The lid runs from x 22 to 178 against 30 to 170 for the front, an overhang of 8 on
            // each side, and is lightened so the two parts stay distinct in one body colour.
            using (var lid = RoundRect(22, 48, 156, 40, 14)) Chunky(c, lid, Mix(body, SKColors.White, 0.2f));
            using (var strap = RoundRect(88, 48, 24, 132, 8)) Chunky(c, strap, band, 5);
            // The sign s mirrors one loop about x 100, the middle of the strap: the control points
            // fall at 40 and 160 and the loose ends at 70 and 130.
            if (ribbon)
                foreach (int s in new[] { -1, 1 }) using (var loop = new SKPath()) { loop.MoveTo(100, 48); loop.QuadTo(100 + s * 60, 0, 100 + s * 30, 46); loop.Close(); Chunky(c, loop, band, 5); }
            if (coin) Scenery.Coin(c, 100, 126, 30);
            else using (var star = Star(100, 126, 28, 0.45f)) Chunky(c, star, Gold, 4);
        });
        Box("chara/train_box", new SKColor(0xC8, 0x8A, 0x4A), new SKColor(0x8E, 0x5A, 0x2E), false, false);
        Box("chara/train_box_shop", Blue, Gold, true, false);
        Box("chara/train_box_bonus", Pink, Gold, false, true);
    }

    static void Buttons(Art art)
    {
        // Quick-buy: a square face for its place among the main buttons; the unit stands in the middle
        // and its price sits on the dark band at the bottom.
        Both(art, "UI/btn_buytrain", 240, 210, "購入", "BUY", (c, t) =>
        {
            // The edge has the face's width but ends at y 200, while the face drawn over it ends
            // at 190. The 10 pixels left showing below make the button look thick.
            using (var edge = RoundRect(10, 18, 220, 182, 44)) Chunky(c, edge, Mix(Green, SKColors.Black, 0.35f));
            using (var face = RoundRect(10, 10, 220, 180, 44)) Chunky(c, face, Green);
            using (var band = RoundRect(26, 138, 188, 42, 18)) c.DrawPath(band, Fill(new SKColor(0x1C, 0x4A, 0x2E, 200)));
            Scenery.Coin(c, 42, 36, 18);
            art.Text(c, t, 128, 36, 34, SKColors.White, 150);
        });
        // These two paths differ by more than the "_eng" suffix, as only the first has the "UI/"
        // folder, so Both cannot produce the pair and each is drawn by itself.
        art.Picture("UI/movie", 440, 160, c => VideoButton(c, art, "動画でさらに延長"));
        art.Picture("movie_eng", 440, 160, c => VideoButton(c, art, "Watch to extend"));
        Both(art, "shop/movie", 320, 120, "動画で無料", "Free video", (c, t) => VideoButton(c, art, t));
        // The offline window's doubling video: a wordless blue plate (the window sets its label in the
        // player's language) with the video screen on the left and the "x2" it pays riveted to the right end.
        art.Picture("shop/btn_watch", 640, 170, c =>
        {
            // The plate takes 600 of the picture's 640 pixels. The rest is room for the round
            // badge, which is centred at x 572 with radius 62 and so reaches 634, past the plate's
            // end.
            art.Button(c, 600, 170, Blue, "", 10);
            using (var screen = RoundRect(34, 44, 96, 72, 14)) Chunky(c, screen, SKColors.White, 5);
            // Painted in the plate's own blue, so the triangle looks like a hole cut through the
            // white screen; the two colours have to change together.
            using (var play = Poly(70, 58, 70, 102, 102, 80)) c.DrawPath(play, Fill(Blue));
            using (var badge = Circle(572, 80, 62)) Chunky(c, badge, Gold, 6);
            art.Text(c, "x2", 572, 78, 58, SKColors.White, 100, Ink, 8);
        });
        // A wordless plate for the windows' buttons, which draw their own localised label on it.
        art.Picture("UI/btn_plate", 420, 130, c => art.Button(c, 420, 130, Orange, "", 44));
        Both(art, "shop/btn_uketori", 400, 150, "受け取る", "Receive", (c, t) => art.Button(c, 400, 150, Orange, t, 64));
        Both(art, "shop/syoyuuzumibtn", 320, 120, "所有済み", "Owned", (c, t) => art.Button(c, 320, 120, Grey, t, 52));
        Tabs(art, "shop/insect", "武器", "Weapons", Orange);
        Tabs(art, "shop/sonota", "その他", "Others", Blue);
        Tabs(art, "profile/main", "メイン", "Main", Orange);
        Tabs(art, "profile/settei", "設定", "Settings", Blue);
        // Main-screen buttons and board pieces for the scene data.
        Both(art, "UI/btn_shop", 220, 220, "ショップ", "Shop", (c, t) => RoundIcon(c, art, Orange, t, 220, i => { Scenery.Coin(i, 110, 90, 44); }));
        Both(art, "UI/btn_guide", 220, 220, "図鑑", "Book", (c, t) => RoundIcon(c, art, Blue, t, 220, i =>
        {
            using var book = RoundRect(66, 50, 88, 80, 10); Chunky(i, book, new SKColor(0xE6, 0x39, 0x46), 5);
            using var page = RoundRect(76, 60, 68, 60, 6); i.DrawPath(page, Fill(Cream));
        }));
        Both(art, "UI/btn_profile", 220, 220, "プロフィール", "Profile", (c, t) => RoundIcon(c, art, Pink, t, 220, i =>
        {
            using (var head = Circle(110, 72, 26)) Chunky(i, head, Cream, 5);
            using var body = RoundRect(70, 100, 80, 40, 20); Chunky(i, body, Cream, 5);
        }));
        // The flag a marching column carries: a wooden pole with a gold knob and a red swallow-tailed cloth with a star.
        art.Picture("UI/march_flag", 100, 190, c =>
        {
            using (var pole = RoundRect(40, 22, 12, 160, 5)) Chunky(c, pole, new SKColor(0x8E, 0x5A, 0x2E), 5);
            using (var knob = Circle(46, 20, 11)) Chunky(c, knob, Gold, 5);
            // The cloth starts at x 52, the pole's right edge (40 + 12), and its free side is
            // notched from x 94 in to 80 to form the swallow tail.
            using (var cloth = new SKPath())
            {
                cloth.MoveTo(52, 32); cloth.QuadTo(72, 22, 94, 36); cloth.LineTo(80, 60); cloth.LineTo(94, 86);
                cloth.QuadTo(72, 74, 52, 90); cloth.Close();
                Chunky(c, cloth, new SKColor(0xE6, 0x39, 0x46), 5);
            }
            using var star = Star(70, 60, 12, 0.45f); c.DrawPath(star, Fill(SKColors.White));
        });
        // Arrows of the weapons book's pages and detail view.
        foreach (var (name, dir) in new[] { ("arrow_back", -1), ("arrow_next", 1) })
            art.Picture("guide/" + name, 140, 140, c =>
            {
                using (var disc = Circle(70, 70, 62)) Chunky(c, disc, Orange, 6);
                // The sign dir mirrors the triangle about the disc's centre: for 1 the tip is at x
                // 100 and the base at 50, for -1 the tip is at 40 and the base at 90.
                using var tip = Poly(70 + dir * 30, 70, 70 - dir * 20, 38, 70 - dir * 20, 102); c.DrawPath(tip, Fill(SKColors.White));
            });
        // The profile's music and effect buttons, and their muted looks: greyed, with a red stroke across.
        foreach (var (suffix, on) in new[] { ("", true), ("_off", false) })
        {
            art.Picture("UI/icon_music" + suffix, 110, 110, c =>
            {
                using (var disc = Circle(55, 55, 50)) Chunky(c, disc, on ? Blue : Grey, 5);
                using (var stem = RoundRect(58, 22, 10, 50, 4)) c.DrawPath(stem, Fill(SKColors.White));
                using (var flag = Poly(64, 22, 84, 32, 84, 44, 64, 36)) c.DrawPath(flag, Fill(SKColors.White));
                using (var note = Circle(52, 74, 14)) c.DrawPath(note, Fill(SKColors.White));
                // Comes last so that the stroke lies over the white note as well as the disc.
                if (!on) MutedStroke(c);
            });
            art.Picture("UI/icon_se" + suffix, 110, 110, c =>
            {
                using (var disc = Circle(55, 55, 50)) Chunky(c, disc, on ? Orange : Grey, 5);
                using (var cone = Poly(28, 44, 44, 44, 62, 28, 62, 82, 44, 66, 28, 66)) c.DrawPath(cone, Fill(SKColors.White));
                // Skia measures arc angles clockwise from the right, so starting at -50 and
                // sweeping 100 centres the sound wave on the speaker's open side. The muted
                // picture has the stroke in place of the wave.
                if (on) { using var wave = Stroke(SKColors.White, 6); c.DrawArc(new SKRect(56, 36, 84, 74), -50, 100, false, wave); }
                else MutedStroke(c);
            });
        }
        Both(art, "UI/btn_roulette", 220, 220, "ルーレット", "Roulette", (c, t) => RoundIcon(c, art, Purple, t, 220, i =>
        {
            for (int k = 0; k < 6; k++)
            {
                // The arc's box is centred on (110, 92), the point the path starts from. Passing
                // false makes ArcTo draw a line from there to the arc's start and Close draws the
                // other side, which gives a wedge. The -90 puts the first of the six wedges'
                // starting edge at the top.
                using var seg = new SKPath(); seg.MoveTo(110, 92); seg.ArcTo(new SKRect(62, 44, 158, 140), k * 60 - 90, 60, false); seg.Close();
                Chunky(i, seg, k % 2 == 0 ? Gold : Pink, 3);
            }
        }));
        Both(art, "UI/btn_speedup", 220, 220, "スピード", "Speed", (c, t) => RoundIcon(c, art, Green, t, 220, i =>
        {
            using var arrow = Poly(70, 50, 120, 92, 70, 134); Chunky(i, arrow, SKColors.White, 5);
            using var arrow2 = Poly(110, 50, 160, 92, 110, 134); Chunky(i, arrow2, SKColors.White, 5);
        }));
    }

    /// <summary>The shop window's pieces, the main screen's shop badge and the medal exchange's buttons.</summary>
    static void ShopWindow(Art art)
    {
        art.Picture("UI/badge_shop", 80, 80, c => { using var b = Circle(40, 40, 32); Chunky(c, b, new SKColor(0xE6, 0x39, 0x46), 5); art.Text(c, "!", 40, 40, 48, SKColors.White); });
        art.Picture("shop/frame", 1000, 1360, c =>
        {
            using (var wood = RoundRect(8, 8, 984, 1344, 60)) Chunky(c, wood, new SKColor(0xC8, 0x8A, 0x4A), 9);
            using (var inner = RoundRect(34, 34, 932, 1292, 40)) Chunky(c, inner, Cream, 6);
            // The nails sit 30 pixels in from each side of the 1000 by 1360 picture, so these
            // numbers follow its size and must move with it.
            foreach (var (x, y) in new[] { (30f, 30f), (970f, 30f), (30f, 1330f), (970f, 1330f) }) { using var nail = Circle(x, y, 12); Chunky(c, nail, Gold, 4); }
        });
        art.Picture("shop/ribbon", 760, 170, c =>
        {
            foreach (int s in new[] { -1, 1 })
            {
                // The tails start at x 80 and 680 and run outward 80 pixels to the picture's
                // edges, with a notch at 56. The band drawn after them spans 70 to 690 and hides
                // their inner ends.
                float x = 380 + s * 300;
                using var tail = Poly(x, 50, x + s * 80, 60, x + s * 56, 100, x + s * 80, 140, x, 130); Chunky(c, tail, new SKColor(0xB8, 0x2A, 0x36), 6);
            }
            using var band = RoundRect(70, 24, 620, 110, 24); Chunky(c, band, new SKColor(0xE6, 0x39, 0x46));
            using var gloss = RoundRect(90, 34, 580, 26, 12); c.DrawPath(gloss, Fill(new SKColor(255, 255, 255, 70)));
        });
        art.Picture("shop/row_plate", 920, 210, c =>
        {
            using var plate = RoundRect(8, 8, 904, 194, 36); Chunky(c, plate, SKColors.White, 6);
            using var well = RoundRect(24, 22, 166, 166, 26); c.DrawPath(well, Fill(new SKColor(0xFF, 0xEC, 0xC4)));
        });
        art.Picture("shop/btn_buy", 300, 120, c => { art.Button(c, 300, 120, Green, "", 10); Scenery.Coin(c, 46, 56, 24); });
        art.Picture("shop/btn_close", 120, 120, c =>
        {
            using var disc = Circle(60, 60, 48); Chunky(c, disc, new SKColor(0xE6, 0x39, 0x46), 6);
            using var x = Stroke(SKColors.White, 14); c.DrawLine(42, 42, 78, 78, x); c.DrawLine(78, 42, 42, 78, x);
        });
        Both(art, "shop/locked", 300, 120, "ロック中", "Locked", (c, t) =>
        {
            art.Button(c, 300, 120, Grey, "", 10);
            using var body = RoundRect(30, 52, 40, 34, 8); Chunky(c, body, Gold, 4);
            using var shackle = Stroke(Ink, 8); c.DrawArc(new SKRect(36, 28, 64, 62), 180, 180, false, shackle);
            art.Text(c, t, 178, 55, 40, SKColors.White, 190);
        });
        Both(art, "shop/notyet", 300, 120, "未開放", "Not yet", (c, t) => art.Button(c, 300, 120, Grey, t, 44));
        // The label's length picks the style: the one-character signs get a blue button with text
        // at 64, the words MAX and MIN an orange one with text at 40, so that three letters fit
        // the same 150 pixels.
        foreach (var (name, label) in new[] { ("plus", "+"), ("minus", "−"), ("max", "MAX"), ("min", "MIN") })
            art.Picture("shop/medal_" + name, 150, 120, c => art.Button(c, 150, 120, label.Length > 1 ? Orange : Blue, label, label.Length > 1 ? 40 : 64));
        Both(art, "shop/btn_exchange", 400, 150, "交換する", "Exchange", (c, t) => art.Button(c, 400, 150, Green, t, 60));
    }

    static void VideoButton(SKCanvas c, Art art, string text)
    {
        // The size is read from the canvas's clip in device pixels, not passed in, so this must be
        // called before anything narrows the clip and with one canvas unit to a pixel. It lets one
        // layout serve both the 440 by 160 and the 320 by 120 pictures.
        int w = (int)c.DeviceClipBounds.Width, h = (int)c.DeviceClipBounds.Height;
        art.Button(c, w, h, Pink, "", 10);
        using (var screen = RoundRect(24, h / 2f - 32, 72, 54, 10)) Chunky(c, screen, SKColors.White, 4);
        using (var play = Poly(50, h / 2f - 18, 50, h / 2f + 12, 74, h / 2f - 3)) c.DrawPath(play, Fill(Pink));
        // Centre and width limit together keep the words between x 120, right of the screen that
        // ends at 96, and 20 pixels from the right end. At a width of 440 the centre is 270 and
        // the limit 300, so the text spans at most 120 to 420.
        art.Text(c, text, (w + 100) / 2f, (h - 10) / 2f, h * 0.3f, SKColors.White, w - 140);
    }

    static void Tabs(Art art, string path, string ja, string en, SKColor colour)
    {
        // Each call makes four pictures, the selected and unselected look in both languages. The
        // unselected one ignores colour and uses a pale grey with dark grey words, so it looks the
        // same for every tab.
        foreach (var (suffix, on) in new[] { ("_on", true), ("_off", false) })
            Both(art, path + suffix, 360, 130, ja, en, (c, t) =>
            {
                using var tab = RoundRect(8, 8, 344, 114, 34);
                Chunky(c, tab, on ? colour : Mix(Grey, SKColors.White, 0.3f));
                art.Text(c, t, 180, 62, 56, on ? SKColors.White : new SKColor(0x6A, 0x6F, 0x80), 300);
            });
    }

    /// <summary>The stroke across a muted sound button, corner to corner inside its disc.</summary>
    static void MutedStroke(SKCanvas c)
    {
        // The dark line is 18 wide and the red one over it 10, which leaves 4 pixels of outline on
        // each side. The ends lie about 44 from the disc's centre at (55, 55), inside its radius
        // of 50.
        using var outline = Stroke(Ink, 18); c.DrawLine(24, 24, 86, 86, outline);
        using var stroke = Stroke(new SKColor(0xE6, 0x39, 0x46), 10); c.DrawLine(24, 24, 86, 86, stroke);
    }

    /// <summary>
    /// Draws the disc, then the caller's icon, then the ribbon, which therefore covers whatever the
    /// icon has in the lower part. The icon callback gets the same canvas with no shift or scale,
    /// so it uses whole-picture coordinates; at size 220 the disc's centre is (110, 104) with
    /// radius 98 and the ribbon spans y 147 to 197.
    /// </summary>
    static void RoundIcon(SKCanvas c, Art art, SKColor colour, string label, int size, Action<SKCanvas> icon)
    {
        using (var disc = Circle(size / 2f, size / 2f - 6, size / 2f - 12)) Chunky(c, disc, colour);
        icon(c);
        // The word sits on a ribbon across the disc's lower part, as wide as the word needs (the picture's
        // width at most), so a long word such as プロフィール stays on the button instead of running off the disc.
        const float textSize = 38, pad = 12, ribbonHeight = 50;
        // The word is measured at the same textSize that art.Text is given below. If only one of
        // them changed, the ribbon would no longer fit its word.
        using var font = new SKFont(art.Bold, textSize);
        // At size 220 the ribbon is never wider than 208. A word measuring 100 gets a ribbon of
        // 124; one measuring 300 gets 208, and art.Text is then held to 184, the ribbon less its
        // padding on both sides.
        float ribbon = MathF.Min(font.MeasureText(label) + 2 * pad, size - 12);
        float y = size - 48;
        using (var band = RoundRect((size - ribbon) / 2, y - ribbonHeight / 2, ribbon, ribbonHeight, ribbonHeight / 2)) Chunky(c, band, Mix(colour, SKColors.Black, 0.3f), 5);
        art.Text(c, label, size / 2f, y, textSize, SKColors.White, ribbon - 2 * pad);
    }

    static void Icons(Art art)
    {
        art.Picture("UI/soubimaru", 160, 160, c =>
        {
            using var ring = Circle(80, 80, 64); Chunky(c, ring, new SKColor(0xE8, 0xEA, 0xF0), 6);
            using var plus = Stroke(new SKColor(0xB8, 0xBE, 0xCC), 12); c.DrawLine(80, 54, 80, 106, plus); c.DrawLine(54, 80, 106, 80, plus);
        });
        art.Picture("coinyama", 220, 220, c =>
        {
            // Listed from the bottom row of three up to the single top coin, because they are
            // drawn in this order and each higher coin has to overlap the ones beneath it.
            float[][] at = { new[] { 60f, 160f }, new[] { 110f, 166f }, new[] { 160f, 160f }, new[] { 84f, 120f }, new[] { 136f, 120f }, new[] { 110f, 78f } };
            foreach (var p in at) Scenery.Coin(c, p[0], p[1], 38);
            Sparkle(c, 170, 50, 22, SKColors.White);
        });
        art.Picture("icon_RunChara", 160, 160, c =>
        {
            using var lines = Stroke(new SKColor(0x9E, 0xE3, 0xFF), 10);
            c.DrawLine(14, 60, 44, 60, lines); c.DrawLine(8, 90, 40, 90, lines); c.DrawLine(18, 120, 46, 120, lines);
            // Drawn after the speed lines so the runner covers their right ends.
            c.DrawBitmap(art.Kept["chara/weapon07_2a"], new SKRect(30, 0, 170, 140));
        });
        art.Picture("icon_hand", 160, 160, c =>
        {
            using var hand = new SKPath();
            hand.AddRoundRect(new SKRect(46, 70, 126, 150), 26, 26);
            hand.AddRoundRect(new SKRect(64, 10, 92, 100), 14, 14);
            // The palm and the finger are two overlapping shapes. Simplify joins them into one
            // contour, without which the outline would also be drawn where they cross inside the
            // hand. It returns null when it fails, and the unmerged path is used then.
            using var merged = hand.Simplify() ?? hand;
            Chunky(c, merged, new SKColor(0xFF, 0xE2, 0xCC), 6);
            using var cuff = RoundRect(50, 134, 72, 20, 8); Chunky(c, cuff, Blue, 5);
        });
        art.Picture("UI/icon_coin", 96, 96, c => Scenery.Coin(c, 48, 48, 38));
        art.Picture("UI/icon_medal", 96, 96, c =>
        {
            using var ribbon = Poly(30, 6, 48, 40, 66, 6); Chunky(c, ribbon, Blue, 4);
            using var medal = Circle(48, 58, 30); Chunky(c, medal, new SKColor(0x9E, 0xE3, 0xFF), 5);
            using var star = Star(48, 58, 18, 0.45f); c.DrawPath(star, Fill(SKColors.White));
        });
        art.Picture("UI/icon_exp", 96, 96, c => { using var star = Star(48, 50, 40, 0.48f); Chunky(c, star, Green, 5); });
        art.Picture("UI/zabuton", 220, 220, c =>
        {
            using var mat = RoundRect(14, 40, 192, 150, 40); Chunky(c, mat, new SKColor(0xFF, 0xE9, 0xB8), 6);
            using var inner = RoundRect(40, 62, 140, 106, 26); c.DrawPath(inner, Fill(new SKColor(0xF5, 0xD0, 0x8A)));
        });
        Both(art, "UI/start_area", 360, 200, "行進スタート", "March here", (c, t) =>
        {
            // Opaque, so the stage behind the route (a castle, say) never shows through the words.
            var padColour = new SKColor(0x9A, 0xD4, 0xF5);
            using var pad = RoundRect(10, 10, 340, 180, 50); Chunky(c, pad, padColour, 7);
            using var arrow = Poly(150, 40, 210, 40, 210, 90, 240, 90, 180, 140, 120, 90, 150, 90); c.DrawPath(arrow, Fill(Mix(padColour, SKColors.White, 0.67f)));
            art.Text(c, t, 180, 160, 40, SKColors.White, 300);
        });
        art.Picture("UI/dustbox", 180, 200, c =>
        {
            using var bin = Poly(30, 60, 150, 60, 134, 190, 46, 190); Chunky(c, bin, new SKColor(0x6A, 0x78, 0x90));
            using var lid = RoundRect(16, 34, 148, 30, 12); Chunky(c, lid, new SKColor(0x8A, 0x98, 0xB0), 6);
            using var grip = RoundRect(70, 18, 40, 20, 8); Chunky(c, grip, new SKColor(0x8A, 0x98, 0xB0), 5);
            // The two slots lean inward by 6 pixels on the way down, following the bin's sides,
            // which narrow toward the bottom.
            using var slot = Stroke(new SKColor(0x4A, 0x56, 0x6E), 8); c.DrawLine(70, 90, 76, 166, slot); c.DrawLine(110, 90, 104, 166, slot);
        });
        art.Picture("UI/pay_gate", 240, 240, c =>
        {
            // One closed contour: up the left side, over the top, down the right leg, then back
            // along the inside with a negative sweep. Both arc boxes are centred at y 110, where
            // the straight sides end, so the arcs join without a step. The space between the legs
            // is outside the path and stays transparent.
            using var arch = new SKPath(); arch.MoveTo(30, 230); arch.LineTo(30, 110); arch.ArcTo(new SKRect(30, 30, 210, 190), 180, 180, false); arch.LineTo(210, 230); arch.LineTo(170, 230); arch.LineTo(170, 110); arch.ArcTo(new SKRect(70, 70, 170, 150), 0, -180, false); arch.LineTo(70, 230); arch.Close();
            Chunky(c, arch, Gold);
            Scenery.Coin(c, 120, 60, 30);
        });
        art.Picture("UI/new_badge", 140, 80, c => { using var b = RoundRect(6, 6, 128, 68, 30); Chunky(c, b, new SKColor(0xE6, 0x39, 0x46), 5); art.Text(c, "NEW", 70, 40, 40, SKColors.White); });
        // The box the player types a name in, at the size it is shown: the windows' cream and outline.
        art.Picture("UI/name_field", 920, 220, c => { using var p = RoundRect(8, 8, 904, 204, 48); Chunky(c, p, Cream, 8); });
        art.Picture("UI/panel", 300, 300, c => { using var p = RoundRect(10, 10, 280, 280, 48); Chunky(c, p, Cream, 8); });
        art.Picture("UI/lock", 120, 140, c =>
        {
            // The same arc is drawn twice, dark at 30 wide and grey at 16, leaving a 7 pixel
            // outline on each side. The body follows so that it lies over the shackle's feet.
            using var shackle = Stroke(Ink, 30); c.DrawArc(new SKRect(30, 14, 90, 84), 180, 180, false, shackle);
            using var shackle2 = Stroke(Grey, 16); c.DrawArc(new SKRect(30, 14, 90, 84), 180, 180, false, shackle2);
            using var body = RoundRect(14, 56, 92, 74, 16); Chunky(c, body, Gold, 6);
        });
    }


    static void Book(Art art)
    {
        // The page under the book's entries, shown at twice this size: round corners that stay inside the window's frame.
        art.Picture("guide/page", 460, 720, c => { using var page = RoundRect(0, 0, 460, 720, 40); c.DrawPath(page, Fill(SKColors.White)); });
        for (int i = 1; i <= 3; i++)
        {
            // A for loop has one i for all its rounds, and a callback that captured it would see
            // whatever value it held when run. The copy gives each picture its own number.
            int frame = i;
            art.Picture($"guide/sun_{i}", 200, 200, c =>
            {
                // Moving the origin to the middle first makes the rotation turn about the sun's
                // centre. The frames turn the rays by 15, 30 and 45 degrees, and as eight rays
                // repeat every 45 the step from the third frame back to the first is another even
                // 15.
                c.Translate(100, 100); c.RotateDegrees(frame * 15);
                for (int k = 0; k < 8; k++) { c.Save(); c.RotateDegrees(k * 45); using var ray = Poly(-12, -50, 0, -94, 12, -50); Chunky(c, ray, Gold, 4); c.Restore(); }
                // Undoes the frame's turn so that the face stays upright while only the rays move.
                c.RotateDegrees(-frame * 15);
                using var sun = Circle(0, 0, 50); Chunky(c, sun, new SKColor(0xFF, 0xE0, 0x6A), 6);
                c.DrawCircle(-16, -6, 6, Fill(Ink)); c.DrawCircle(16, -6, 6, Fill(Ink));
                using var smile = Stroke(Ink, 5); c.DrawArc(new SKRect(-16, 0, 16, 24), 20, 140, false, smile);
            });
        }
        // A four-step walk in which pose "1" returns between the two strides. Those in-between
        // pictures, train_2 and train_4, are the ones drawn 6 pixels lower, which gives the
        // bobbing.
        string[] poses = { "2a", "1", "2b", "1" };
        for (int i = 0; i < 4; i++)
        {
            string pose = poses[i]; int bob = i % 2 == 0 ? 0 : 6;
            art.Picture($"guide/train_{i + 1}", 200, 200, c => c.DrawBitmap(art.Kept["chara/weapon01_" + pose], new SKRect(0, bob, 200, 200 + bob)));
        }
        Both(art, "guide/zukan_rare_memo", 640, 380, "レア武器のヒント", "Rare weapon hint", (c, t) =>
        {
            using var paper = Poly(20, 30, 620, 14, 628, 360, 12, 366); Chunky(c, paper, new SKColor(0xFF, 0xF8, 0xD6), 7);
            using var tape = RoundRect(270, 0, 100, 36, 6); c.DrawPath(tape, Fill(new SKColor(0xFF, 0x9E, 0xB5, 200)));
            art.Text(c, t, 320, 84, 48, new SKColor(0x8E, 0x3B, 0x2E), 560);
            using var rule = Stroke(new SKColor(0xE0, 0xC8, 0x90), 4);
            for (int k = 0; k < 3; k++) c.DrawLine(60, 170 + k * 60, 580, 168 + k * 60, rule);
        });
        Both(art, "guide/zukan_rareget_icon", 220, 100, "レア獲得", "RARE GET", (c, t) =>
        {
            using var badge = RoundRect(8, 8, 204, 84, 36); Chunky(c, badge, Gold, 6);
            art.Text(c, t, 110, 50, 40, SKColors.White, 180);
        });
        // For the rare frame the glow must come first, so that it shows only around and behind the
        // border, and the sparkles last, so that they lie over the corners.
        void Frame(string path, SKColor border, bool rare) => art.Picture(path, 440, 440, c =>
        {
            if (rare) Glow(c, 220, 220, 230, new SKColor(0xFF, 0xE0, 0x6A, 160));
            using var outer = RoundRect(16, 16, 408, 408, 40); Chunky(c, outer, border, 8);
            using var inner = RoundRect(44, 44, 352, 352, 26); Chunky(c, inner, rare ? new SKColor(0xFF, 0xF4, 0xCC) : new SKColor(0xEA, 0xF4, 0xFF), 5);
            if (rare) foreach (var (x, y) in new[] { (30f, 30f), (410f, 30f), (30f, 410f), (410f, 410f) }) Sparkle(c, x, y, 24, SKColors.White);
        });
        Frame("guide/zukan_sikaku", Blue, false);
        Frame("guide/zukan_sikaku_rare", Gold, true);
        void Plate(string path, SKColor top, SKColor bottom) => art.Picture(path, 380, 250, c =>
        {
            using var plate = RoundRect(8, 8, 364, 234, 30);
            // The 12 pixel outline is centred on the plate's edge and the fill drawn afterwards
            // hides its inner half, so 6 pixels remain visible. Filling first would leave the full
            // width.
            using var o = Stroke(Ink, 12); c.DrawPath(plate, o);
            // The gradient runs from y 8 to 242, the plate's own top and bottom (8 + 234), so both
            // end colours are reached exactly at its edges; keep them in step with the rectangle
            // above.
            using var f = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 242), new[] { top, bottom }, null, SKShaderTileMode.Clamp) };
            c.DrawPath(plate, f);
        });
        Plate("guide/zukan_sitajiki", new SKColor(0xF4, 0xFA, 0xFF), new SKColor(0xCF, 0xE6, 0xFF));
        Plate("guide/zukan_sitajiki_rare", new SKColor(0xFF, 0xF6, 0xC8), new SKColor(0xFF, 0xD2, 0x6A));
    }

    /// <summary>
    /// Each item's kind chooses the line's colour and emblem, its id gives the level, and its file
    /// the name under "shop/". Kind has to be 1 to 4, since it indexes the four line colours and
    /// any other value throws.
    /// </summary>
    static void Shop(Art art, List<(int Kind, int Id, string File)> items)
    {
        SKColor[] lineColours = { Green, Orange, new(0xE6, 0x39, 0x46), Blue };
        foreach (var (kind, id, file) in items)
        {
            // Kind 4 has five levels with ids from 31, so id 33 is level 3. The other kinds have
            // ten levels each and ids that run on from one kind to the next: id 10 gives 9 % 10 +
            // 1 = 10, and id 11 gives 10 % 10 + 1 = 1.
            int level = kind == 4 ? id - 30 : (id - 1) % 10 + 1;
            int max = kind == 4 ? 5 : 10;
            art.Picture("shop/" + file, 180, 180, c =>
            {
                var colour = lineColours[kind - 1];
                if (level == max) Glow(c, 90, 86, 90, new SKColor(0xFF, 0xE0, 0x6A, 200));
                // The disc grows stronger in colour with the level. The share of white is 0.15 +
                // 0.03 × 9 = 0.42 at level 1 of 10, 0.27 at level 1 of 5, and 0.15 at the top
                // level of either.
                using (var disc = Circle(90, 86, 70)) Chunky(c, disc, Mix(colour, SKColors.White, 0.15f + 0.03f * (max - level)));
                switch (kind)
                {
                    case 1: // a price tag
                        using (var tag = Poly(50, 60, 96, 40, 136, 80, 96, 126, 50, 104)) Chunky(c, tag, Cream, 5);
                        c.DrawCircle(66, 70, 7, Fill(Ink));
                        art.Text(c, "%", 100, 86, 40, colour);
                        break;
                    case 2: // coins rising
                        Scenery.Coin(c, 72, 100, 28); Scenery.Coin(c, 108, 80, 28);
                        using (var up = Poly(120, 40, 146, 66, 130, 66, 130, 92, 110, 92, 110, 66, 94, 66)) Chunky(c, up, Gold, 4);
                        break;
                    case 3: // a column of little flags
                        for (int k = 0; k < 3; k++)
                        {
                            // The three poles stand 32 apart and the middle one 12 lower, at y 58
                            // against 46, so the flags look staggered.
                            float x = 56 + k * 32, y = 46 + (k % 2) * 12;
                            using var pole = Stroke(Ink, 6); c.DrawLine(x, y, x, y + 80, pole);
                            using var flag = Poly(x, y, x + 30, y + 12, x, y + 24); Chunky(c, flag, k == 1 ? Gold : SKColors.White, 3);
                        }
                        break;
                    // Only kind 4 arrives here, because the colour lookup above has already thrown
                    // for anything outside 1 to 4.
                    default: // a crate with a plus
                        using (var crate = RoundRect(48, 52, 84, 70, 10)) Chunky(c, crate, new SKColor(0xC8, 0x8A, 0x4A), 5);
                        using (var plus = Stroke(SKColors.White, 12)) { c.DrawLine(90, 66, 90, 108, plus); c.DrawLine(69, 87, 111, 87, plus); }
                        break;
                }
                // Level plate: richer trims and a crown at the top of each line.
                using (var plate = RoundRect(46, 142, 88, 34, 14)) Chunky(c, plate, level >= max - 2 ? Gold : Cream, 4);
                art.Text(c, "Lv" + level, 90, 159, 26, level >= max - 2 ? SKColors.White : Ink);
                if (level == max) using (var crown = Poly(62, 26, 70, 6, 80, 20, 90, 0, 100, 20, 110, 6, 118, 26)) Chunky(c, crown, Gold, 4);
            });
        }
    }

    /// <summary>Reward segments of a wheel, clockwise from the top, each with its label and picture.</summary>
    static readonly (string Ja, string En, string Icon, SKColor Colour)[] Rewards =
    {
        ("収益×5", "Earn ×5", "coin", Gold),          // PROFIT_x2
        ("鍛冶UP", "Forge UP", "forge", Orange),        // CRAFTER_SPEED
        ("コイン5分", "Coins 5 min", "coins", Green),    // GET_COIN_x5: five minutes of income
        ("速度×2", "Speed ×2", "run", Blue),            // RUN_SPEED
        ("鍛錬", "Training", "train", Purple),          // CTAFTER_GAME
        ("コイン10分", "Coins 10 min", "coins", Pink),   // GET_COIN_x10: ten minutes of income
    };

    /// <summary>
    /// In each face, Segments holds indexes into Rewards in wheel order and Widths the matching
    /// angles from the game's WheelLayout, so the drawn wheel and the game share one layout. The
    /// two premium faces differ only in their second segment, Training in one and Coins 10 min in
    /// the other, which therefore shows that reward twice.
    /// </summary>
    static void Roulette(Art art)
    {
        var normal = Velmora.Game.Minigames.WheelLayout.cNormalWidths;
        var premium = Velmora.Game.Minigames.WheelLayout.cPremiumWidths;
        var faces = new (string Path, int[] Segments, float[] Widths, SKColor Rim)[]
        {
            ("roulette/spinner_tuujou", new[] { 0, 1, 2, 3 }, normal, Blue),
            ("roulette/spinner_gouka", new[] { 0, 4, 1, 2, 5, 3 }, premium, Gold),
            ("roulette/spinner_gouka_lv3ika", new[] { 0, 5, 1, 2, 5, 3 }, premium, Gold),
        };
        foreach (var (path, segments, widths, rim) in faces)
            foreach (var eng in new[] { false, true })
                art.Picture(path + (eng ? "_eng" : ""), 800, 800, c => Wheel(c, art, segments, widths, rim, eng));
        art.Picture("roulette/ya_spinner", 100, 360, c => Arrow(c, false));
        art.Picture("roulette/ya_spinner_4", 100, 360, c => Arrow(c, true));
        art.Picture("roulette/bow", 620, 200, Bow);
        // The size is given twice, to the picture and to the drawing, and both must agree for the
        // frame to fit.
        art.Picture("roulette/prize_panel", 900, 820, c => PrizePanel(c, 900, 820));
    }

    /// <summary>
    /// A wheel face: each segment as wide as the game's layout says, centred clockwise from the top in
    /// the wheel's order, with a cream divider over every gap, its label near the rim and its picture below.
    /// </summary>
    static void Wheel(SKCanvas c, Art art, int[] segments, float[] widths, SKColor rim, bool eng)
    {
        // The radius is the game's own constant. The rim adds 30 to it, so r + 30 and the rim's
        // outline must stay below 400 to fit the 800 pixel picture.
        const float cx = 400, cy = 400, r = Velmora.Game.Minigames.WheelLayout.cSegmentPixels;
        var centres = Velmora.Game.Minigames.WheelLayout.Centres(widths);
        // The loop runs over segments and reads widths and centres at the same index, so both need
        // at least as many entries as segments.
        int n = segments.Length;
        using (var outer = Circle(cx, cy, r + 30)) Chunky(c, outer, rim, 8);
        // The dividers are not drawn as lines: this cream disc lies under the segments and shows
        // through wherever their widths leave a gap.
        using (var dividers = Circle(cx, cy, r)) c.DrawPath(dividers, Fill(Cream));
        for (int i = 0; i < n; i++)
        {
            var reward = Rewards[segments[i]];
            using var seg = new SKPath();
            seg.MoveTo(cx, cy);
            // Centres count from the top while Skia counts from the right, hence the -90. A
            // segment centred at 0 and 80 wide starts at -130 and ends at -50, evenly about the
            // top.
            seg.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 + centres[i] - widths[i] / 2, widths[i], false);
            seg.Close();
            Chunky(c, seg, i % 2 == 0 ? reward.Colour : Mix(reward.Colour, SKColors.White, 0.25f), 4);
            // After this shift and turn the segment's middle points straight up, so label and
            // picture are placed at x 0 with a negative y as the distance from the hub. The
            // Restore at the loop's end undoes it all before the next segment.
            c.Save();
            c.Translate(cx, cy); c.RotateDegrees(centres[i]);
            // The label follows the arc's width. One too long for a narrow segment goes on two lines,
            // split before its amount (its first "×" or digit), the amount under the word, rather than
            // shrink to a size nobody reads.
            float Room(float at) => 2 * r * at * MathF.Sin(MathF.Min(widths[i], 170f) / 2 * MathF.PI / 180) - 16;
            var label = eng ? reward.En : reward.Ja;
            const float size = 46;
            // The result is 6 for "Coins 5 min", which splits into "Coins" and "5 min", and -1 for
            // a label with no amount, such as "Training". The test for split > 0 below keeps that
            // one, and any that begins with its amount, on one line.
            int split = label.IndexOfAny(['×', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9']);
            // Room gives the straight width across the segment at a share of the radius, less 16
            // for margins: at 60 degrees and 0.82 it is 2 × r × 0.82 × 0.5 - 16. The angle is
            // capped at 170 because the sine falls again beyond 180 and a very wide segment would
            // seem to have less room.
            using (var font = new SKFont(art.Bold, size))
                if (font.MeasureText(label) > Room(0.82f) && split > 0)
                {
                    // The word sits further out, where the segment is wider, and the amount nearer
                    // the hub; each is held to the room at its own distance. TrimEnd drops the
                    // space before the amount, which would push the centred word to the left.
                    art.Text(c, label[..split].TrimEnd(), 0, -r * 0.87f, size, SKColors.White, Room(0.87f));
                    art.Text(c, label[split..], 0, -r * 0.73f, size, SKColors.White, Room(0.73f));
                }
                else art.Text(c, label, 0, -r * 0.82f, size, SKColors.White, Room(0.82f));
            c.Translate(0, -r * 0.56f);
            // Segments of 50 degrees or more show the picture at full size and narrower ones
            // shrink it in proportion, so 40 degrees gives 0.8. Scaling after the move keeps the
            // picture centred on its spot.
            float s = MathF.Min(1f, widths[i] / 50f);
            c.Scale(s);
            RewardIcon(c, art, reward.Icon);
            c.Restore();
        }
        // Studs every 15 degrees, at r + 15 so that they run along the middle of the 30 pixel rim.
        for (int i = 0; i < 24; i++)
        {
            double a = i * Math.PI / 12;
            c.DrawCircle(cx + (float)Math.Cos(a) * (r + 15), cy + (float)Math.Sin(a) * (r + 15), 7, Fill(i % 2 == 0 ? SKColors.White : Cream));
        }
        // Drawn after the segments to cover the centre, where all their points meet.
        using var hub = Circle(cx, cy, 56); Chunky(c, hub, Cream, 7);
        using var star = Star(cx, cy, 34, 0.45f); c.DrawPath(star, Fill(rim));
    }

    /// <summary>The bow seen from behind the arrow: two wooden limbs curving up to a wrapped grip; the string is drawn by the game.</summary>
    static void Bow(SKCanvas c)
    {
        var wood = new SKColor(0xB5, 0x79, 0x3F);
        using (var limb = new SKPath())
        {
            // The outer curve peaks at y 55 and the inner one at 88, as a quadratic curve's middle
            // is a quarter of its ends plus half its control point. That makes the limbs 33 thick
            // at the centre, where the grip from y 34 to 94 covers them.
            limb.MoveTo(30, 150); limb.QuadTo(310, -40, 590, 150);
            limb.LineTo(572, 166); limb.QuadTo(310, 10, 48, 166); limb.Close();
            Chunky(c, limb, wood, 6);
        }
        using (var grip = RoundRect(282, 34, 56, 60, 14)) Chunky(c, grip, new SKColor(0xE6, 0x39, 0x46), 5);
        foreach (float x in new[] { 30f, 590f }) using (var tip = Circle(x, 156, 14)) Chunky(c, tip, Gold, 5);
    }

    /// <summary>The panel that shows a prize: a cream card with a gold frame, rays behind the middle and sparkles.</summary>
    static void PrizePanel(SKCanvas c, int w, int h)
    {
        using (var frame = RoundRect(10, 10, w - 20, h - 20, 56)) Chunky(c, frame, Gold, 8);
        using (var card = RoundRect(40, 40, w - 80, h - 80, 40)) Chunky(c, card, Cream, 5);
        c.Save();
        // Same rectangle as the card above. The rays are w long, well past the corners, and this
        // clip cuts them at the card's edge; it stays in force until Restore.
        using (var clip = RoundRect(40, 40, w - 80, h - 80, 40)) c.ClipPath(clip, antialias: true);
        for (int i = 0; i < 16; i++)
        {
            using var ray = new SKPath();
            // Sixteen rays start 22.5 degrees apart and are each 11.25 wide, so rays and gaps take
            // equal shares of the circle.
            float a0 = i * MathF.PI / 8, a1 = a0 + MathF.PI / 16;
            ray.MoveTo(w / 2f, h / 2f);
            ray.LineTo(w / 2f + MathF.Cos(a0) * w, h / 2f + MathF.Sin(a0) * w);
            ray.LineTo(w / 2f + MathF.Cos(a1) * w, h / 2f + MathF.Sin(a1) * w);
            ray.Close();
            c.DrawPath(ray, Fill(new SKColor(0xFF, 0xE0, 0x8A, 90)));
        }
        c.Restore();
        foreach (var (x, y, r) in new[] { (90f, 90f, 26f), (w - 90f, 96f, 20f), (96f, h - 100f, 18f), (w - 96f, h - 90f, 26f) })
            Sparkle(c, x, y, r, Gold);
    }

    /// <summary>
    /// Draws around the point (0, 0), relying on Wheel having moved, turned and scaled the canvas
    /// to the segment beforehand. Any name without a case of its own, "train" among them, gets the
    /// picture in the default branch.
    /// </summary>
    static void RewardIcon(SKCanvas c, Art art, string icon)
    {
        switch (icon)
        {
            // The amount is fixed in the picture, so this icon suits only a reward whose label
            // also says ×5.
            case "coin": Scenery.Coin(c, 0, 0, 44); art.Text(c, "×5", 40, 30, 34, SKColors.White); break;
            case "coins": Scenery.Coin(c, -22, 10, 32); Scenery.Coin(c, 22, 10, 32); Scenery.Coin(c, 0, -22, 32); break;
            case "run": c.DrawBitmap(art.Kept["chara/weapon07_2a"], new SKRect(-60, -64, 60, 56)); break;
            case "forge": c.DrawBitmap(art.Kept["crafter/crafter01b"], new SKRect(-60, -64, 60, 56)); break;
            default: c.DrawBitmap(art.Kept["chara/weapon11_0"], new SKRect(-56, -60, 56, 52)); break;
        }
    }

    /// <summary>
    /// Both looks share the same shapes and positions and differ only in the gold head and the
    /// sparkles, so one picture can replace the other without the arrow appearing to move.
    /// </summary>
    static void Arrow(SKCanvas c, bool stuck)
    {
        using var shaft = RoundRect(42, 60, 16, 280, 8); Chunky(c, shaft, new SKColor(0xB5, 0x79, 0x3F), 5);
        using var head = Poly(50, 0, 84, 70, 16, 70); Chunky(c, head, stuck ? Gold : new SKColor(0xD5, 0xDF, 0xEA), 6);
        using var fl = Poly(50, 290, 86, 350, 50, 330, 14, 350); Chunky(c, fl, new SKColor(0xE6, 0x39, 0x46), 5);
        if (stuck) { Sparkle(c, 20, 30, 18, SKColors.White); Sparkle(c, 84, 20, 14, SKColors.White); }
    }

    static void Effects(Art art)
    {
        art.Picture("Effect/chara_buta", 64, 64, c =>
        {
            var pink = new SKColor(0xFF, 0xA8, 0xC0);
            // The ears come before the face so that it hides their lower corners, and they mirror
            // each other about x 32, the face's centre.
            using (var e1 = Poly(12, 22, 14, 4, 28, 14)) Chunky(c, e1, pink, 3);
            using (var e2 = Poly(52, 22, 50, 4, 36, 14)) Chunky(c, e2, pink, 3);
            using (var face = Circle(32, 36, 24)) Chunky(c, face, pink, 3);
            using (var snout = RoundRect(22, 36, 20, 14, 7)) Chunky(c, snout, new SKColor(0xFF, 0x80, 0xA0), 2);
            c.DrawCircle(28, 43, 2.5f, Fill(Ink)); c.DrawCircle(36, 43, 2.5f, Fill(Ink));
            c.DrawCircle(22, 28, 3, Fill(Ink)); c.DrawCircle(42, 28, 3, Fill(Ink));
        });
        art.Picture("effect/coin", 128, 128, c => Scenery.Coin(c, 64, 64, 52));
        art.Picture("effect/sparkle", 128, 128, c => { Glow(c, 64, 64, 60, new SKColor(255, 255, 255, 200)); Sparkle(c, 64, 64, 58, SKColors.White); });
        art.Picture("effect/star", 128, 128, c => { using var s = Star(64, 66, 56, 0.45f); Chunky(c, s, Gold, 5); });
        art.Picture("effect/puff", 128, 128, c =>
        {
            using var p = new SKPath(); p.AddCircle(64, 70, 36); p.AddCircle(40, 56, 24); p.AddCircle(88, 56, 24); p.AddCircle(64, 40, 26);
            // Merges the four circles into one cloud outline, so no lines cross inside the puff;
            // the raw path serves if Simplify returns null.
            using var m = p.Simplify() ?? p; Chunky(c, m, SKColors.White, 4);
        });
        art.Picture("effect/orb", 128, 128, c => { Glow(c, 64, 64, 62, new SKColor(0x7D, 0xFF, 0x9A, 230)); using var o = Circle(64, 64, 26); Chunky(c, o, new SKColor(0xC8, 0xFF, 0xD0), 4); });
        // Nothing but the glow, with no outlined shape on it, and a radius of 126 that keeps it 2
        // pixels inside the picture's edges.
        art.Picture("effect/flash", 256, 256, c => Glow(c, 128, 128, 126, new SKColor(255, 255, 240, 255)));
        art.Picture("effect/bolt", 128, 128, c => { using var z = Poly(72, 4, 30, 70, 60, 70, 44, 124, 98, 50, 68, 50, 86, 4); Chunky(c, z, new SKColor(0xFF, 0xF1, 0x76), 5); });
    }
}
