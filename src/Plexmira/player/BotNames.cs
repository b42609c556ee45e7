/*
 * Two fixed pools of display names for a bot opponent, one male and one female, filled once when
 * the class is first used and shared by its callers. Nothing here picks a name. The entries mix
 * Latin, Cyrillic and Japanese text, so a label that shows one needs a font with those glyphs.
 */
namespace Kelvarn;

/// <summary>The names a bot opponent may carry: mostly first names in several scripts, and a few player-style handles.</summary>
public static class BotNames
{
    /// <summary>
    /// Some entries differ by a single accent, such as "Tomás" and "Tomáš", so a comparison that
    /// strips accents would take two names for one. A position is no lasting id, because a name put
    /// in the middle shifts the index of those after it.
    /// </summary>
    public static readonly IReadOnlyList<string> Male =
    [
        "Adrián", "Aleksander", "Álvaro", "André", "Andrés", "Antoine", "Anders", "Ángel", "Arnav", "Aurélien",
        "Bastien", "Benoît", "Björn", "Bruno", "Caio", "Cédric", "César", "Cristóbal", "Dávid", "Diego",
        "Dominik", "Emil", "Émile", "Enzo", "Esteban", "Fábio", "Felipe", "Florian", "François", "Gérard",
        "Gonzalo", "Gustavo", "Hakan", "Héctor", "Hugo", "Iñaki", "Ivan", "Jakub", "Jérôme", "Joaquín",
        "João", "Jonáš", "Jörg", "Julián", "Kaan", "Kamil", "Kristóf", "Lars", "Léo", "Lorenzo",
        "Luís", "Lukáš", "Marcel", "Marek", "Matías", "Mateo", "Mathéo", "Maximilián", "Mehmet", "Miguel",
        "Mikkel", "Miloš", "Nicolás", "Niklas", "Noé", "Óscar", "Ondřej", "Pablo", "Patrik", "Pedro",
        "Piotr", "Quentin", "Rafael", "Raphaël", "Ramón", "René", "Rodrigo", "Rubén", "Sébastien", "Sergio",
        "Søren", "Stefan", "Tomás", "Tomáš", "Théo", "Timo", "Ümit", "Valentín", "Víctor", "Vojtěch",
        "Xavier", "Yannick", "Zoltán", "Žiga", "Emre", "Arjun", "Rohan", "Kabir", "Dev", "Yusuf", "Mário", "Nándor", "Jürgen",
        "Александр", "Алексей", "Андрей", "Артём", "Борис", "Вадим", "Владимир", "Георгий", "Дмитрий", "Евгений",
        "Иван", "Игорь", "Кирилл", "Максим", "Михаил", "Никита", "Олег", "Павел", "Роман", "Сергей",
        "Тимур", "Юрий", "Ярослав", "Богдан", "Денис",
        "ハルト", "ソウタ", "ユウト", "レン", "ミナト", "タクミ", "ダイキ", "ケンタ", "リク", "カイト", "ショウ", "ユウキ", "ソラ",
        "player4821", "Player7390", "PLAYER1056",
    ];

    /// <summary>
    /// Kept apart from Male so that a caller can match a name to a gender. The same accent rule
    /// holds here: "Inês" and "Inés" are separate entries. The lists differ in length, so an index
    /// drawn for one must not be used on the other.
    /// </summary>
    public static readonly IReadOnlyList<string> Female =
    [
        "Adèle", "Agnès", "Alícia", "Amélie", "Ana", "Andrea", "Anaïs", "Ángela", "Astrid", "Béatrice",
        "Belén", "Camila", "Carolina", "Cécile", "Chloé", "Clara", "Daniela", "Dóra", "Elena", "Éloïse",
        "Emília", "Emma", "Eszter", "Fátima", "Florência", "Gabriela", "Hélène", "Inês", "Inés", "Irène",
        "Isabela", "Jana", "Joana", "Julia", "Karolína", "Laura", "Léa", "Lucía", "Luísa", "Maëlle",
        "Magdaléna", "Maja", "María", "Mariana", "Marta", "Mélanie", "Mia", "Natália", "Noémie", "Paula",
        "Renée", "Rocío", "Sára", "Sofía", "Solène", "Tereza", "Valentina", "Zoé", "Zuzana", "Ayşe",
        "Elif", "Zeynep", "Ananya", "Diya", "Saanvi", "Priya",
        "Анастасия", "Анна", "Валерия", "Виктория", "Дарья", "Екатерина", "Елена", "Ирина", "Ксения", "Мария",
        "Наталья", "Ольга", "Полина", "Светлана", "София", "Татьяна", "Юлия",
        "ユイ", "ハナ", "サクラ", "ミオ", "リン", "アオイ", "ヒナ", "メイ", "ユナ", "コハル", "ミユ", "アカリ", "ツムギ", "エマ", "サキ",
        "player2684", "Player5173", "PLAYER9902",
    ];
}
