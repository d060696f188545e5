using Zentha.Engine.Text;

namespace Zentha.Tests.Engine.Services;

// Expected strings are derived by hand from the joining rules and the presentation-form tables
// (isolated, final, initial, medial), then written in visual order: the first character of the
// result is the one drawn leftmost.
public sealed class RtlShaperTests
{
    [Fact]
    public void Level_label_is_joined_and_reversed_with_the_digit_intact()
    {
        // مستوى = meem, seen, teh (dual-joining), waw, alef maksura (right-joining).
        //   meem: nothing before, joins seen          -> initial U+FEE3
        //   seen: joined on both sides                -> medial  U+FEB4
        //   teh:  joined to seen, waw accepts a join  -> medial  U+FE98
        //   waw:  joined to teh, never joins onward   -> final   U+FEEE
        //   alef maksura: waw does not join onward    -> isolated U+FEEF
        // Visual order: the line is right to left, "5" (a number) keeps its own direction, so it
        // ends up leftmost, then the space, then the letters last to first.
        Assert.Equal("5 \uFEEF\uFEEE\uFE98\uFEB4\uFEE3", RtlShaper.Shape("مستوى 5"));
    }

    [Theory]
    // lam + alef alone: the isolated ligature.
    [InlineData("لا", "\uFEFB")]
    // سلام: seen initial (FEB3), lam joined to seen + alef -> final ligature (FEFC), meem after an
    // alef (which never joins onward) and at the end -> isolated (FEE1). Reversed.
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    // لأن: lam + alef with hamza above -> isolated ligature (FEF7); noon after it -> isolated (FEE5).
    [InlineData("لأن", "\uFEE5\uFEF7")]
    // إلى: alef with hamza below isolated (FE87); lam initial (FEDF); alef maksura is not an alef,
    // so no ligature: final (FEF0).
    [InlineData("إلى", "\uFEF0\uFEDF\uFE87")]
    public void Lam_followed_by_alef_becomes_one_ligature(string logical, string visual)
    {
        Assert.Equal(visual, RtlShaper.Shape(logical));
    }

    [Theory]
    [InlineData("Score : 120")]
    [InlineData("Level 5")]
    [InlineData("Valdrix Rank 1")]
    [InlineData("")]
    [InlineData("Félicitations ! Çok güzel.")]
    public void Text_without_Arabic_is_returned_as_the_same_string(string text)
    {
        Assert.Same(text, RtlShaper.Shape(text));
    }

    [Theory]
    // العملات: alef isolated FE8D, lam (after alef) initial FEDF, ain medial FECC, meem medial FEE4,
    // lam+alef final ligature FEFC, teh after an alef isolated FE95. The colon stays with the Arabic
    // run; the number is drawn leftmost in its own order.
    [InlineData("العملات: 250", "250 :\uFE95\uFEFC\uFEE4\uFECC\uFEDF\uFE8D")]
    // سفينة: seen FEB3, feh FED4, yeh FEF4, noon FEE8 (initial, medial...), teh marbuta final FE94.
    // The Latin words keep their order and the space between them.
    [InlineData("سفينة Valdrix", "Valdrix \uFE94\uFEE8\uFEF4\uFED4\uFEB3")]
    // النتيجة with a grouped number: the comma between digits belongs to the number.
    [InlineData("النتيجة 1,250", "1,250 \uFE94\uFEA0\uFEF4\uFE98\uFEE8\uFEDF\uFE8D")]
    // Brackets in right-to-left text are mirrored, so they still open towards the text.
    [InlineData("(مستوى)", "(\uFEEF\uFEEE\uFE98\uFEB4\uFEE3)")]
    public void Numbers_punctuation_and_Latin_words_are_placed_as_a_right_to_left_reader_expects(string logical, string visual)
    {
        Assert.Equal(visual, RtlShaper.Shape(logical));
    }

    [Theory]
    // beh + fatha + beh: the fatha is transparent, so the first beh is initial (FE91) and the second
    // final (FE90).
    [InlineData("بَب", "\uFE90\u064E\uFE91")]
    // دمّر: the shadda belongs to the meem, not to the dal that starts the word: dal isolated FEA9 (it
    // never joins onward), meem initial FEE3 with the shadda, reh final FEAE.
    [InlineData("دمّر", "\uFEAE\u0651\uFEE3\uFEA9")]
    // نفّذ: noon initial FEE7, feh medial FED4 with the shadda, thal final FEAC.
    [InlineData("نفّذ", "\uFEAC\u0651\uFED4\uFEE7")]
    public void Diacritics_neither_break_a_join_nor_leave_their_letter(string logical, string visual)
    {
        // The font's marks have no advance and draw from the pen forward, over the glyph drawn next:
        // in visual order a mark comes just before (left of) its own letter.
        Assert.Equal(visual, RtlShaper.Shape(logical));
    }

    [Theory]
    // The counters of the level's screens: the number expression reads left to right as a whole,
    // to the left of the words.
    [InlineData("موجة 1 / 4", "1 / 4 \uFE94\uFE9F\uFEEE\uFEE3")]
    [InlineData("موجة 10 / 12", "10 / 12 \uFE94\uFE9F\uFEEE\uFEE3")]
    [InlineData("النتيجة : 0", "0 : \uFE94\uFEA0\uFEF4\uFE98\uFEE8\uFEDF\uFE8D")]
    // A negative score keeps its minus in front of the digits.
    [InlineData("النتيجة : -50", "-50 : \uFE94\uFEA0\uFEF4\uFE98\uFEE8\uFEDF\uFE8D")]
    // A range inside a sentence stays one unit between the words around it.
    [InlineData("مستوى 3 - 5 هنا", "\uFE8E\uFEE8\uFEEB 3 - 5 \uFEEF\uFEEE\uFE98\uFEB4\uFEE3")]
    public void Number_expressions_keep_their_left_to_right_order(string logical, string visual)
    {
        Assert.Equal(visual, RtlShaper.Shape(logical));
    }

    [Fact]
    public void Lines_are_shaped_one_by_one_and_shaped_text_is_not_shaped_twice()
    {
        var shaped = RtlShaper.Shape("مستوى 5\nLevel 5");
        Assert.Equal("5 \uFEEF\uFEEE\uFE98\uFEB4\uFEE3\nLevel 5", shaped);
        Assert.Equal(shaped, RtlShaper.Shape(shaped));
        // Marks and Arabic digits are left in shaped text, and hamza takes its own form (U+FE80): none of
        // them makes shaped text shapeable again.
        var marked = RtlShaper.Shape("دمّر ٣ إحياء");
        Assert.Contains('\uFE80', marked);
        Assert.Same(marked, RtlShaper.Shape(marked));
        // The tatweel keeps its one form too: a second pass would turn the line back round.
        var drawn = RtlShaper.Shape("اضغط لـ Q");
        Assert.Contains('\u0640', drawn);
        Assert.False(RtlShaper.ContainsArabicLetters(drawn));
        Assert.Same(drawn, RtlShaper.Shape(drawn));
    }
}
