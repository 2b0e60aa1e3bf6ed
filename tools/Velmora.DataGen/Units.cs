/*
 * Holds the catalogue of weapons as a fixed list of names and profile texts, with no numbers of
 * its own. Program.cs walks the IDs from 1 to Tables.UnitCount, takes the entry at ID minus 1 and
 * joins it with the speed, profit and price worked out for that same ID. An entry's place in the
 * list is therefore its identity, and the list and the curves in Tables have to be kept in step.
 * The texts go into a comma-separated line without any quoting, which limits the characters they
 * may hold.
 */
namespace Velmora.DataGen;

/// <summary>One weapon of the catalogue: names and profile texts in both languages.</summary>
public sealed record Unit(string NameJa, string NameEn, string ProfileJa, string ProfileEn);

/// <summary>The 53 weapons, from the humble stick to the four weapon spirits.</summary>
public static class Units
{
    /// <summary>
    /// Position decides the ID: the first entry is unit 1, the last unit 53. Inserting or moving an
    /// entry shifts the texts of those after it onto other IDs, and so onto other levels, prices
    /// and weapon file names. The list needs at least Tables.UnitCount entries, or the export fails
    /// on its index; entries beyond that are not written. The last four must stay above
    /// Tables.OrdinaryTop (49), where profit comes from the rare factors. Only the English profile
    /// may contain an ASCII comma; the Japanese 、 is another character and passes the check. A line
    /// break would split the row.
    /// </summary>
    public static readonly Unit[] All =
    {
        // Primitive arms, 1-6
        new("木の棒", "Stick", "森で拾ったただの棒。でも振れば立派な武器！", "Just a stick from the forest, but swing it and it is a weapon!"),
        new("石のナイフ", "Stone Knife", "石を割って作った小さなナイフ。切れ味はそこそこ。", "A small knife chipped from stone. Sharp enough."),
        new("骨のこん棒", "Bone Club", "大きな骨をそのまま使ったこん棒。ずっしり重い。", "A club made from a huge bone. Heavy and honest."),
        new("火打ち石の短剣", "Flint Dagger", "火打ち石を磨いた短剣。ぶつけると火花が散る。", "A polished flint dagger. Strike it and sparks fly."),
        new("トゲこん棒", "Spiked Club", "トゲを打ち込んだこん棒。見た目からして痛そう。", "A club studded with spikes. It looks painful, and it is."),
        new("銅の短剣", "Copper Dagger", "はじめての金属の刃。赤く光るのが自慢。", "The first blade of metal. Proud of its red shine."),
        // Swords, 7-13
        new("ショートソード", "Short Sword", "見習い剣士の相棒。軽くて扱いやすい。", "An apprentice's partner. Light and easy to handle."),
        new("ブロードソード", "Broadsword", "幅広の刃で守りも攻めもこなす万能剣。", "A wide blade for attack and defence alike."),
        new("シミター", "Scimitar", "三日月のように反った刃。砂漠の風を切る。", "Curved like a crescent moon, it cuts the desert wind."),
        new("カタナ", "Katana", "鍛えに鍛えた一振り。静かに鋭い。", "Folded and forged again and again. Quiet, and very sharp."),
        new("クレイモア", "Claymore", "両手で振る大剣。振り回すと周りが空く。", "A two-handed greatsword. Swing it, and the crowd steps back."),
        new("ルーンブレード", "Rune Blade", "刻まれたルーンが青く光る魔法の剣。", "A magic sword whose carved runes glow blue."),
        new("炎の剣", "Flame Sword", "刃から炎が立ちのぼる。寒い夜にも便利。", "Flames rise from the blade. Handy on cold nights, too."),
        // Spears, 14-20
        new("木の槍", "Wooden Spear", "先をとがらせた長い棒。遠くから突ける。", "A long pole with a sharpened tip. Poke from afar."),
        new("鉄の槍", "Iron Spear", "鉄の穂先をつけた兵士の槍。", "A soldier's spear with an iron head."),
        new("トライデント", "Trident", "三つ又の槍。海の兵たちが愛用する。", "A three-pronged spear, loved by the soldiers of the sea."),
        new("ハルバード", "Halberd", "槍と斧がひとつになった欲ばりな武器。", "Spear and axe in one. A greedy weapon."),
        new("ランス", "Lance", "騎士の突撃用の長槍。まっすぐ進むのみ！", "A knight's charging lance. Forward, always forward!"),
        new("グレイブ", "Glaive", "長い柄に大きな刃。くるりと回して薙ぎ払う。", "A great blade on a long pole, spun round to sweep."),
        new("竜騎の槍", "Dragon Lance", "竜の牙を穂先にした伝説の槍。", "A legendary lance tipped with a dragon's fang."),
        // Axes and hammers, 21-27
        new("手斧", "Hand Axe", "薪割りにも戦いにも使える手ごろな斧。", "A handy axe for firewood and for battle."),
        new("バトルアックス", "Battle Axe", "戦士のための大きな斧。一撃が重い。", "A warrior's big axe. Every blow lands heavy."),
        new("ウォーハンマー", "War Hammer", "鎧ごとへこませる戦鎚。", "A war hammer that dents armour and all."),
        new("両刃の大斧", "Double Axe", "両側に刃を持つ大斧。振り返っても切れる。", "A great axe with two edges. It cuts on the way back, too."),
        new("メイス", "Mace", "星形の頭を持つ鎚矛。司祭にも人気。", "A mace with a star-shaped head. Popular with priests."),
        new("雷鳴の槌", "Thunder Hammer", "振り下ろすと雷が落ちる不思議な槌。", "Bring it down and lightning follows."),
        new("巨人の斧", "Titan Axe", "巨人が使っていたという山のような斧。", "An axe as big as a hill, said to be a giant's."),
        // Bows, 28-34
        new("ショートボウ", "Short Bow", "狩人の小さな弓。よく当たる。", "A hunter's small bow. It rarely misses."),
        new("ロングボウ", "Longbow", "背丈ほどある長弓。矢は遠くまで届く。", "As tall as its archer, it sends arrows far."),
        new("クロスボウ", "Crossbow", "引き金で撃つ弓。力がなくても扱える。", "A bow with a trigger. No great strength needed."),
        new("複合弓", "Composite Bow", "木と角を重ねた強い弓。", "Wood and horn layered into a mighty bow."),
        new("連射クロスボウ", "Repeating Crossbow", "矢を次々に撃ち出すからくり弓。", "A clever crossbow that fires bolt after bolt."),
        new("森の精の弓", "Elven Bow", "森の精が作った弓。矢が木の葉のように舞う。", "Made by forest sprites, its arrows dance like leaves."),
        new("嵐の弓", "Storm Bow", "弦を鳴らすと嵐が起こる。", "Pluck the string, and a storm begins."),
        // Firearms, 35-42
        new("マスケット銃", "Musket", "火薬で弾を撃つ古い銃。音が大きい。", "An old gun that fires with black powder. Very loud."),
        new("フリントロック", "Flintlock Pistol", "火打ち石で火をつける短銃。", "A pistol lit by a flint striking steel."),
        new("ラッパ銃", "Blunderbuss", "ラッパのような口の銃。とにかく広がる。", "A gun with a trumpet mouth. The shot spreads wide."),
        new("ライフル", "Rifle", "銃身に溝を刻んだ正確な銃。", "A precise gun with a grooved barrel."),
        new("リボルバー", "Revolver", "回る弾倉の拳銃。早撃ち名人の愛用品。", "A pistol with a turning cylinder. A quick-draw favourite."),
        new("ガトリング砲", "Gatling Gun", "ハンドルを回すと弾があふれ出す。", "Turn the crank, and the bullets pour out."),
        new("ハンドキャノン", "Hand Cannon", "片手で持てる大砲。肩が外れそう。", "A cannon you can hold. Mind your shoulder."),
        new("蒸気砲", "Steam Cannon", "蒸気の力で砲弾を飛ばす最新兵器。", "The newest weapon: shells launched by steam."),
        // Legendary arms, 43-49
        new("陽光の聖剣", "Sunforged Blade", "朝日の光で鍛えたという聖なる剣。", "A holy sword, said to be forged in the light of dawn."),
        new("月影の槍", "Moonshadow Spear", "月の影から生まれた静かな槍。", "A silent spear born from the shadow of the moon."),
        new("星降りの弓", "Starfall Bow", "放った矢が流れ星になる弓。", "Every arrow it looses becomes a falling star."),
        new("天雷の大槌", "Skythunder Maul", "空を割る雷を宿した大槌。", "A great maul holding the thunder that splits the sky."),
        new("竜殺しの大剣", "Dragonbane Greatsword", "竜をも倒したという伝説の大剣。", "The legendary greatsword that once felled a dragon."),
        new("虹の杖", "Prism Staff", "七色の光を放つ魔法の杖。", "A magic staff shining in seven colours."),
        new("ヴェルモラの神剣", "Divine Sword of Velmora", "この地の名を冠した最後の神剣。", "The last divine sword, bearing the name of this land."),
        // Weapon spirits (rare), 50-53
        new("砲台の姉御 カノーネ", "Kanone the Battery Matron", "ずらりと並ぶ大砲を従える大砲の精。面倒見のいい姉御肌。", "A cannon spirit who commands a fearsome row of great guns. Tough, but she looks after everyone."),
        new("夜空の母 ノクターナ", "Nocturna the Night Mother", "夜になると空を飛び回る弓の精。みんなを優しく見守るお母さん。", "A bow spirit who flies the night sky, watching over everyone like a mother."),
        new("昼の店長 マダム・ヌーン", "Madam Noon the Manager", "若い子たちが集まるお昼のお店を切り盛りする剣の精。", "A sword spirit who runs the busy midday shop where the young ones gather."),
        new("黄金竜 ゴルドホード", "Goldhoard the Gold Dragon", "金目のものに目がない竜の精。お姫様が大好き。", "A dragon spirit who cannot resist anything golden, and adores princesses."),
    };
}
