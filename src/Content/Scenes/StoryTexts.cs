/*
 * Holds the story's spoken lines, lesson tables, captions and button labels as static pairs, the
 * Vietnamese wording first and the English second. StoryPlaces hands these to StoryUi: a Lesson
 * goes to StoryUi.Lessons as one panel, while an array of pairs goes to StoryUi.Pages together
 * with a speaker, a button label and a callback. Nothing is computed here, and no field reads
 * another, so their order in the class does not matter. Readonly protects the references but not
 * the array elements, so a caller that wrote into an array would change the words for everyone
 * sharing it.
 */
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>One row of a lesson: what it does, then how on the keyboard, with the mouse, on a pad and by touch.</summary>
public sealed record LessonRow(Bilingual What, Bilingual Keyboard, Bilingual Mouse, Bilingual Pad, Bilingual Touch);

/// <summary>A lesson panel: its heading, a line of the friend's, and its rows.</summary>
public sealed record Lesson(string Name, Bilingual Heading, Bilingual Note, LessonRow[] Rows);

/// <summary>
/// The words of the opening, the cage, the last story and the endings. Thu, the hero's friend, speaks
/// short and teasing; the fairy is bright and a little grand; the last story is told like an old tale.
/// </summary>
public static class StoryTexts
{
    /// <summary>
    /// The same in both languages because it is a personal name, but both halves of the pair are
    /// still filled.
    /// </summary>
    public static readonly Bilingual FriendName = new("Thu", "Thu");
    /// <summary>
    /// Passed to StoryUi.Pages as the speaker of both cage talks, so one change here renames her in
    /// the first meeting and in the rescue. Unlike the friend's name, it is translated.
    /// </summary>
    public static readonly Bilingual FairyName = new("Tiên Nhỏ", "Little Fae");

    // ---- the friend's path
    public static readonly Bilingual FriendFirst = new("Theo mình nào! Lối này.", "Come on, follow me! This way.");
    /// <summary>
    /// Spoken in the friend's voice, as a tease, not as an instruction; what to press is left to
    /// the lesson panels.
    /// </summary>
    public static readonly Bilingual FriendWait = new("Chậm thế! Mình đợi cậu đấy.", "So slow! I'll wait for you.");
    /// <summary>
    /// Tells the hero to draw a sword, which fits the attack rows of the "LessonFight" panel;
    /// FriendAfterFight is the matching line once the danger is over.
    /// </summary>
    public static readonly Bilingual FriendWarn = new("Suỵt… có gì đó phía trước. Rút kiếm ra!", "Shh… something's ahead. Draw your sword!");
    public static readonly Bilingual FriendAfterFight = new("Giỏi lắm! Giờ thì đi tiếp.", "Nicely done! Now, onward.");
    /// <summary>
    /// Prepares the player for the gorge that WakeCaption later names as the place of the fall, so
    /// the two must keep speaking of the same spot.
    /// </summary>
    public static readonly Bilingual FriendGorge = new("Sắp tới vực rồi. Đừng nhìn xuống nhé.", "The gorge is close. Don't look down.");
    /// <summary>
    /// Sends the hero over the bridge ahead of Thu. That is why WakeCaption can have the hero alone
    /// at the bottom, asking where she is.
    /// </summary>
    public static readonly Bilingual FriendBridge = new("Cây cầu kia dẫn về làng. Cậu qua trước đi!", "That bridge leads home. You cross first!");

    // ---- the lessons of the opening (panel numbers are their places in the array)
    public static readonly Lesson[] OpeningLessons =
    [
        new("LessonMove", new("Đi lại và nhìn quanh", "Walking and looking around"),
            new("Thu đi trước. Cứ theo bóng áo xanh của cô ấy.", "Thu leads the way. Keep her green cloak in sight."),
            [
                new(new("Di chuyển", "Move"), new("W A S D / ← ↑ → ↓", "W A S D / ← ↑ → ↓"), new("Nhấn và kéo ở nửa trái màn hình", "Press and drag on the left half"), new("Cần trái", "Left stick"), new("Đặt ngón tay bên trái và kéo", "Thumb on the left side, drag")),
                new(new("Xoay camera", "Turn the camera"), new("—", "—"), new("Kéo chuột ở nửa phải", "Drag on the right half"), new("Cần phải", "Right stick"), new("Vuốt ở nửa phải", "Swipe on the right half")),
                new(new("Camera sau lưng", "Camera behind you"), new("C", "C"), new("Chuột giữa", "Middle button"), new("R3", "R3"), new("—", "—")),
            ]),
        new("LessonFight", new("Chiến đấu", "Fighting"),
            new("Đánh, đỡ, lăn. Mỗi đòn tốn thể lực (thanh xanh lá).", "Strike, block, roll. Each move costs stamina (the green bar)."),
            [
                new(new("Tấn công", "Attack"), new("J", "J"), new("Nhấp vào khung cảnh", "Click the view"), new("X", "X"), new("Nút kiếm đỏ", "The red sword button")),
                new(new("Đòn mạnh", "Strong attack"), new("U", "U"), new("Nút đòn mạnh", "Strong button"), new("RT", "RT"), new("Nút đòn mạnh", "Strong button")),
                new(new("Khiên (giữ)", "Shield (hold)"), new("L", "L"), new("Giữ nút khiên", "Hold the shield button"), new("LB", "LB"), new("Giữ nút khiên", "Hold the shield button")),
                new(new("Lăn né", "Roll"), new("Space", "Space"), new("Nút lăn", "Roll button"), new("A", "A"), new("Nút lăn", "Roll button")),
            ]),
        new("LessonTools", new("Vũ khí, phép và thuốc", "Weapons, spells and potions"),
            new("Kẻ thù ngã xuống để lại Linh Hồn Trắng. Nhặt lấy!", "Fallen foes leave White Souls. Pick them up!"),
            [
                new(new("Kiếm dài · kiếm ngắn · cung", "Long sword · short sword · bow"), new("1 · 2 · 3", "1 · 2 · 3"), new("Nút vũ khí phía trên", "The weapon buttons above"), new("—", "—"), new("Nút vũ khí", "Weapon buttons")),
                new(new("Phép thuật", "Cast a spell"), new("K", "K"), new("Nút phép", "Spell button"), new("Y", "Y"), new("Nút phép", "Spell button")),
                new(new("Đổi phép", "Next spell"), new("Tab", "Tab"), new("Bảng phép", "Spell menu"), new("LT", "LT"), new("Bảng phép", "Spell menu")),
                new(new("Bình thuốc", "Potion"), new("Q", "Q"), new("Nút bình thuốc", "Potion button"), new("RB", "RB"), new("Nút bình thuốc", "Potion button")),
                new(new("Tạm dừng", "Pause"), new("Esc", "Esc"), new("Nút Trang chủ", "The Home button"), new("—", "—"), new("Nút Trang chủ", "The Home button")),
            ]),
    ];

    // ---- after the fall
    public static readonly Bilingual WakeCaption = new("Ư… mình ngã xuống đáy vực. Thu đâu rồi?", "Ugh… I fell to the bottom of the gorge. Where's Thu?");
    /// <summary>
    /// Draws the eye to the chest before WayOn explains it: that lesson's note and its single row
    /// both tell the player to walk up to a chest.
    /// </summary>
    public static readonly Bilingual GlintCaption = new("Có gì lấp lánh trong chiếc rương kia.", "Something glints inside that chest.");
    public static readonly Lesson WayOn = new("LessonWayOn", new("Đường về làng", "The way to the village"),
        new("Mở rương cạnh vòng đá, rồi theo lối mòn lên phía bắc qua cổng đá.", "Open the chest by the ring of stones, then follow the path north through the stone arch."),
        [
            new(new("Mở rương", "Open a chest"), new("W A S D", "W A S D"), new("Đi tới rương", "Walk up to it"), new("Cần trái", "Left stick"), new("Đi tới rương", "Walk up to it")),
        ]);
    /// <summary>
    /// The key ties two talks together: CageFirst ends by asking the hero to come back with one,
    /// and CageRescue opens with the fairy recognising it. Reword all three together.
    /// </summary>
    public static readonly Bilingual KeyFound = new("Bạn tìm thấy một chiếc chìa khoá cũ", "You found an old key");

    // ---- the first White Flame
    public static readonly Lesson FlameLesson = new("LessonFlame", new("Ngọn Lửa Trắng", "The White Flame"),
        new("Đứng trong ánh lửa và nghỉ: máu, thể lực, phép hồi đầy, hành trình được lưu. Ngã xuống, bạn sẽ tỉnh lại ở đây.",
            "Stand in its light and rest: health, stamina and mana refill and your journey is kept. If you fall, you wake here."),
        [
            new(new("Nghỉ bên lửa", "Rest"), new("E", "E"), new("Nút Nghỉ", "The Rest button"), new("—", "—"), new("Nút Nghỉ", "The Rest button")),
            new(new("Lên cấp, vũ khí", "Levels, weapons"), new("—", "—"), new("Trong bảng nghỉ", "In the rest panel"), new("—", "—"), new("Trong bảng nghỉ", "In the rest panel")),
        ]);

    public static readonly Bilingual GotIt = new("Đã hiểu", "Got it");
    /// <summary>
    /// Plain words that bind nothing, so a change of the confirm keys has to be repeated here by
    /// hand.
    /// </summary>
    public static readonly Bilingual GotItHint = new("Enter · A", "Enter · A");
    /// <summary>
    /// The four column names stand in the order of LessonRow's last four parameters: keyboard,
    /// mouse, pad, touch. Rows are filled by position and all five values have the same type, so a
    /// swapped pair still compiles and merely shows under the wrong heading. The roll row, for
    /// example, reads "Roll", "Space", "Roll button", "A", "Roll button".
    /// </summary>
    public static readonly Bilingual ColKeyboard = new("Bàn phím", "Keyboard");
    public static readonly Bilingual ColMouse = new("Chuột", "Mouse");
    public static readonly Bilingual ColPad = new("Tay cầm", "Gamepad");
    /// <summary>
    /// Often repeats the mouse wording, since both press the same on-screen buttons; it differs
    /// where the gesture does, as in moving by thumb instead of by press and drag.
    /// </summary>
    public static readonly Bilingual ColTouch = new("Cảm ứng", "Touch");

    // ---- the fairy's cage
    public static readonly Bilingual[] CageFirst =
    [
        new("Ôi! Một con người! Đừng sợ, ta không cắn đâu.", "Oh! A human! Don't be scared, I don't bite."),
        new("Lũ yêu tinh nhốt ta trong lồng này đã lâu lắm rồi.", "The goblins locked me in this cage ages ago."),
        new("Ổ khoá cũ lắm. Nếu ngươi có chìa, hãy quay lại nhé.", "The lock is old. If you find a key, come back."),
    ];
    /// <summary>
    /// Becomes the cage's storyEnd, closed through EndStoryFairyLine. Both talks are built along
    /// with the cage, even when the store already says Rescued and the cage is then switched off.
    /// </summary>
    public static readonly Bilingual[] CageRescue =
    [
        new("Chiếc chìa đó! Ngươi tìm thấy nó rồi!", "That key! You found it!"),
        new("Cạch… Tự do! Cánh ta lại được bay!", "Click… Free! My wings can fly again!"),
        new("Từ nay ta sẽ theo ngươi, soi đường cho ngươi.", "From now on I'll follow you and light your way."),
    ];
    /// <summary>
    /// Labels the button of the last story's pages. The callback given with it chooses no ending;
    /// it makes the two ending buttons visible.
    /// </summary>
    public static readonly Bilingual Next = new("Tiếp", "Next");
    /// <summary>
    /// Goes with CageFirst and ReturnGameplay: the hero walks away and the fairy stays caged.
    /// </summary>
    public static readonly Bilingual Leave = new("Rời đi", "Leave");
    /// <summary>
    /// Goes with CageRescue and EndStoryFairyLine, so it is worded as setting off together, not as
    /// leaving.
    /// </summary>
    public static readonly Bilingual FreeHer = new("Cùng đi nào", "Let's go");

    // ---- the last story
    public static readonly Bilingual SealHolds = new("Một ấn đen phủ lên bệ thờ. Kẻ giữ ấn chờ sau ngọn lửa đỏ.",
                                                     "A dark seal lies over the altar. Its keeper waits beyond the red flame.");
    /// <summary>
    /// Shown in a caption that carries a DestroyAfter of NoticeSeconds, 5 seconds, so both
    /// sentences must be readable in that time. The number seven is written out here and again in
    /// LastStory.
    /// </summary>
    public static readonly Bilingual NotEnough = new("Bệ thờ có bảy hốc đá. Bạn chưa có đủ bảy viên đá.", "The altar has seven hollows. You do not hold all seven stones yet.");
    public static readonly Bilingual LastStoryTeller = new("Chuyện xưa", "An old tale");
    /// <summary>
    /// The final page asks the question that the two ending buttons answer, so new pages belong
    /// before it. It names breaking the stones first and the crown second, matching the buttons
    /// placed at -300 and 300.
    /// </summary>
    public static readonly Bilingual[] LastStory =
    [
        new("Bảy viên đá khớp vào bệ thờ. Ngôi đền thở dài.", "Seven stones settle into the altar. The temple sighs."),
        new("Ngày xưa, một vị vua giữ bảy viên đá để sống mãi.", "Long ago, a king kept seven stones to live forever."),
        new("Ông sống mãi thật. Nhưng vương quốc thì chết dần.", "He did. But his kingdom slowly died."),
        new("Giờ sức mạnh ấy nằm trong tay ngươi.", "Now that power rests in your hands."),
        new("Đập vỡ đá và trở về làm thợ săn? Hay đội vương miện?", "Break the stones and go home a hunter? Or take the crown?"),
    ];
    /// <summary>
    /// The altar passes its Vi and En halves separately to a primary-styled button that calls
    /// Ending(0).
    /// </summary>
    public static readonly Bilingual ChooseGood = new("Đập vỡ đá", "Break the stones");
    /// <summary>
    /// Calls Ending(1) from a normal-styled button. The label and the number are joined only in
    /// StoryPlaces.Altar, so swapping the texts here would send the player to the opposite ending.
    /// </summary>
    public static readonly Bilingual ChooseEvil = new("Đội vương miện", "Take the crown");

    // ---- the endings
    public static readonly Bilingual[] GoodEnding =
    [
        new("Đá vỡ. Ánh sáng tràn khắp thung lũng.", "The stones shatter. Light floods the vale."),
        new("Bạn trở về làng, cây cung trên vai.", "You walk home, bow on your shoulder."),
        new("Người thợ săn không có vương miện. Chỉ có bình yên.", "The hunter wears no crown. Only peace."),
    ];
    /// <summary>
    /// Picks up from the crown in ChooseEvil, and like GoodEnding runs to three pages.
    /// </summary>
    public static readonly Bilingual[] EvilEnding =
    [
        new("Vương miện lạnh như băng trên trán bạn.", "The crown sits cold as ice on your brow."),
        new("Ngôi đền cúi đầu. Thung lũng im bặt.", "The temple bows. The vale falls silent."),
        new("Một vị vua mới. Một mùa đông dài bắt đầu.", "A new king. A long winter begins."),
    ];
    /// <summary>
    /// The name after the colon is typed again in ReplayGood, in both languages; rename them
    /// together so that the replay is recognisable as this ending.
    /// </summary>
    public static readonly Bilingual GoodTitle = new("Kết thúc: Người thợ săn", "Ending: The Hunter");
    /// <summary>
    /// Shares its name with ReplayEvil in the same way.
    /// </summary>
    public static readonly Bilingual EvilTitle = new("Kết thúc: Nhà vua", "Ending: The King");
    public static readonly Bilingual BackToMenu = new("Về menu chính", "Back to the main menu");

    // ---- the endings tab
    public static readonly Bilingual EndingsTab = new("Kết thúc", "Endings");
    public static readonly Bilingual EndingsHeading = new("Những kết thúc đã thấy", "Endings you have seen");
    /// <summary>
    /// Worded for a player with no ending at all, so it would be untrue beside either replay label.
    /// </summary>
    public static readonly Bilingual NoEndingYet = new("Bạn chưa đi đến kết thúc nào. Hành trình vẫn đang chờ.", "You have not reached an ending yet. The journey still waits.");
    public static readonly Bilingual ReplayGood = new("Xem lại: Người thợ săn", "Replay: The Hunter");
    public static readonly Bilingual ReplayEvil = new("Xem lại: Nhà vua", "Replay: The King");
}
