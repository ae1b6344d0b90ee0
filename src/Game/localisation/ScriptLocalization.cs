/*
 * Gives code a compile-checked property for fixed pieces of on-screen text, so a mistyped term
 * stops the build instead of reaching the lookup. Reading a property passes its own name to
 * Localization.Get, which forwards it to LocalizationManager.GetTranslation with right-to-left
 * fixing on, a maximum line length of 0, ignoreRTLnumbers true and parameters applied. The class
 * holds no state and keeps no result, so each read is a new lookup. ScriptLocalizationKeys
 * reflects over the public static properties once and caches their names, so adding or renaming a
 * property here also changes what a term sheet is checked against.
 */
namespace Kestrune.Game.Localisation;

/// <summary>
/// The terms the code names, one read-only accessor each; the accessor is named exactly as its
/// key, so this list is the key list (<see cref="ScriptLocalizationKeys"/> reads it). Each reads
/// the term as <see cref="Localization.Get"/> does.
/// </summary>
public static class ScriptLocalization
{
    // Boss mode
    public static string bossmode_1st => Localization.Get(nameof(bossmode_1st));
    /// <summary>
    /// The compiler turns nameof into a constant string, here "bossmode_2nd". A rename refactoring
    /// therefore changes the requested key together with the property and still compiles, so the
    /// same rename has to be made in the term data. The build proves only that the accessor exists,
    /// not that a translation does.
    /// </summary>
    public static string bossmode_2nd => Localization.Get(nameof(bossmode_2nd));
    public static string bossmode_3rd => Localization.Get(nameof(bossmode_3rd));
    public static string bossmode_become_legend => Localization.Get(nameof(bossmode_become_legend));
    public static string bossmode_fans_sing => Localization.Get(nameof(bossmode_fans_sing));
    public static string bossmode_forever_legend => Localization.Get(nameof(bossmode_forever_legend));
    public static string bossmode_get_out_of_red_zone => Localization.Get(nameof(bossmode_get_out_of_red_zone));
    public static string bossmode_goodbye => Localization.Get(nameof(bossmode_goodbye));
    public static string bossmode_guide_us_to_next_round => Localization.Get(nameof(bossmode_guide_us_to_next_round));
    public static string bossmode_keep_cup_going => Localization.Get(nameof(bossmode_keep_cup_going));
    public static string bossmode_leave_in_shame => Localization.Get(nameof(bossmode_leave_in_shame));
    public static string bossmode_match => Localization.Get(nameof(bossmode_match));
    /// <summary>
    /// Singular and plural are two independent keys, bossmode_match and bossmode_matches. Nothing
    /// here looks at a count, so the caller has to decide which one to read.
    /// </summary>
    public static string bossmode_matches => Localization.Get(nameof(bossmode_matches));
    /// <summary>
    /// The accessor takes no number, so it can't tell which ordinal is meant. Choosing between this
    /// and the 1st, 2nd and 3rd terms is left to the caller.
    /// </summary>
    public static string bossmode_nth => Localization.Get(nameof(bossmode_nth));
    public static string bossmode_qualified => Localization.Get(nameof(bossmode_qualified));
    public static string bossmode_qualify_from_group => Localization.Get(nameof(bossmode_qualify_from_group));
    public static string bossmode_select_competition_level => Localization.Get(nameof(bossmode_select_competition_level));
    public static string bossmode_so_close => Localization.Get(nameof(bossmode_so_close));
    public static string bossmode_stay_in_hotseat => Localization.Get(nameof(bossmode_stay_in_hotseat));
    public static string bossmode_stay_out_of_red_zone => Localization.Get(nameof(bossmode_stay_out_of_red_zone));
    public static string bossmode_thats_it => Localization.Get(nameof(bossmode_thats_it));
    public static string bossmode_token_reached => Localization.Get(nameof(bossmode_token_reached));
    public static string bossmode_welcome => Localization.Get(nameof(bossmode_welcome));
    public static string bossmode_win_the_next_round => Localization.Get(nameof(bossmode_win_the_next_round));
    public static string bossmode_win_the_trophy => Localization.Get(nameof(bossmode_win_the_trophy));
    public static string bossmode_you_are_legend => Localization.Get(nameof(bossmode_you_are_legend));
    public static string bossmode_you_are_sacked => Localization.Get(nameof(bossmode_you_are_sacked));
    public static string bossmode_zone_failed => Localization.Get(nameof(bossmode_zone_failed));

    // Buttons
    public static string button_accept => Localization.Get(nameof(button_accept));
    public static string button_assign_controllers => Localization.Get(nameof(button_assign_controllers));
    public static string button_auto => Localization.Get(nameof(button_auto));
    public static string button_claim => Localization.Get(nameof(button_claim));
    public static string button_continue => Localization.Get(nameof(button_continue));
    public static string button_daily_sublabel => Localization.Get(nameof(button_daily_sublabel));
    public static string button_decline => Localization.Get(nameof(button_decline));
    public static string button_no => Localization.Get(nameof(button_no));
    public static string button_play => Localization.Get(nameof(button_play));
    public static string button_ranking_sublabel => Localization.Get(nameof(button_ranking_sublabel));
    public static string button_select => Localization.Get(nameof(button_select));
    public static string button_sign_in => Localization.Get(nameof(button_sign_in));
    public static string button_sign_out => Localization.Get(nameof(button_sign_out));
    public static string button_streak_sublabel => Localization.Get(nameof(button_streak_sublabel));
    public static string button_switch_user => Localization.Get(nameof(button_switch_user));
    public static string button_upgrade_card => Localization.Get(nameof(button_upgrade_card));
    /// <summary>
    /// The words after the prefix run together in this key, unlike button_switch_user. That
    /// spelling is what goes to the lookup, so tidying it to button_view_my_team would request a
    /// different term.
    /// </summary>
    public static string button_viewmyteam => Localization.Get(nameof(button_viewmyteam));
    public static string button_viewotherteam => Localization.Get(nameof(button_viewotherteam));
    public static string button_yes => Localization.Get(nameof(button_yes));

    // Controllers and control schemes
    public static string controller_assign => Localization.Get(nameof(controller_assign));
    public static string controller_remove => Localization.Get(nameof(controller_remove));
    public static string controls_casual_description => Localization.Get(nameof(controls_casual_description));
    public static string controls_hardcore_description => Localization.Get(nameof(controls_hardcore_description));
    public static string controls_idle_description => Localization.Get(nameof(controls_idle_description));

    // Single terms
    public static string error_server_connection => Localization.Get(nameof(error_server_connection));
    public static string health_warning => Localization.Get(nameof(health_warning));
    /// <summary>
    /// A separate key from term_owngoal further down. The two are looked up independently, so
    /// changing the text of one leaves the other as it was.
    /// </summary>
    public static string hud_owngoal => Localization.Get(nameof(hud_owngoal));
    public static string hud_penalty => Localization.Get(nameof(hud_penalty));
    public static string prematch_waiting_for_opponent => Localization.Get(nameof(prematch_waiting_for_opponent));
    public static string prompt_enter_name => Localization.Get(nameof(prompt_enter_name));

    // Labels
    public static string label_chooseteam => Localization.Get(nameof(label_chooseteam));
    public static string label_confirmteamselections => Localization.Get(nameof(label_confirmteamselections));
    /// <summary>
    /// The returned string is a snapshot of the language in force at the moment of the read. Code
    /// that stores it has to read the property again after a language change, while code that reads
    /// it on every redraw repeats the whole lookup each time.
    /// </summary>
    public static string label_connecting => Localization.Get(nameof(label_connecting));
    public static string label_cpu => Localization.Get(nameof(label_cpu));
    public static string label_opposition => Localization.Get(nameof(label_opposition));
    /// <summary>
    /// label_p1 and label_playerone are different keys, as are label_p2 and label_playertwo.
    /// Neither is derived from the other, so they can't be swapped without possibly changing the
    /// text shown.
    /// </summary>
    public static string label_p1 => Localization.Get(nameof(label_p1));
    public static string label_p2 => Localization.Get(nameof(label_p2));
    public static string label_playerone => Localization.Get(nameof(label_playerone));
    public static string label_playertwo => Localization.Get(nameof(label_playertwo));
    public static string label_test_reset => Localization.Get(nameof(label_test_reset));

    // Legal and login
    public static string legal_contact => Localization.Get(nameof(legal_contact));
    /// <summary>
    /// A property can't take arguments, so the maximum line length for right-to-left text stays at
    /// its default of 0. A caller that needs another length, or any other option changed, has to
    /// call Localization.Get directly, for example with nameof(ScriptLocalization.legal_disclaimer)
    /// as the term so that the key stays compile-checked.
    /// </summary>
    public static string legal_disclaimer => Localization.Get(nameof(legal_disclaimer));
    public static string login_authentication_error => Localization.Get(nameof(login_authentication_error));
    public static string login_email => Localization.Get(nameof(login_email));
    public static string login_please_sign_in => Localization.Get(nameof(login_please_sign_in));

    // Matchmaking
    public static string matchmaking_connecting_opponent => Localization.Get(nameof(matchmaking_connecting_opponent));
    public static string matchmaking_ready => Localization.Get(nameof(matchmaking_ready));
    public static string matchmaking_refreshing_relays => Localization.Get(nameof(matchmaking_refreshing_relays));

    // Options screen
    public static string options_button_applysettings => Localization.Get(nameof(options_button_applysettings));
    public static string options_button_cancel => Localization.Get(nameof(options_button_cancel));
    public static string options_button_resettodefaults => Localization.Get(nameof(options_button_resettodefaults));

    // Popups
    public static string popup_info => Localization.Get(nameof(popup_info));
    /// <summary>
    /// The text comes back with right-to-left fixing already requested. A caller that puts
    /// rich-text tags around it should pass those tags through Localization.FixTag, which reverses
    /// them when the current language is right-to-left and returns them unchanged otherwise.
    /// </summary>
    public static string popup_reward_title => Localization.Get(nameof(popup_reward_title));
    public static string popup_sell => Localization.Get(nameof(popup_sell));
    public static string popup_swap => Localization.Get(nameof(popup_swap));
    public static string popup_upgrade => Localization.Get(nameof(popup_upgrade));

    // Competition rounds
    public static string round_final => Localization.Get(nameof(round_final));
    /// <summary>
    /// The round terms stand in alphabetical order, not in order of play: the final comes first and
    /// the semi-finals last. Code has to pick a round by name and must not read a meaning into its
    /// position in the list.
    /// </summary>
    public static string round_group => Localization.Get(nameof(round_group));
    public static string round_leg => Localization.Get(nameof(round_leg));
    public static string round_matchday => Localization.Get(nameof(round_matchday));
    public static string round_quarterfinals => Localization.Get(nameof(round_quarterfinals));
    /// <summary>
    /// The first "round" is the group prefix shared with round_final and round_leg, and the second
    /// is the term itself. Both are part of the key, so the repetition can't be shortened.
    /// </summary>
    public static string round_round => Localization.Get(nameof(round_round));
    public static string round_semifinals => Localization.Get(nameof(round_semifinals));

    // Shop
    public static string shop_purchase_failed => Localization.Get(nameof(shop_purchase_failed));
    public static string shop_purchase_success => Localization.Get(nameof(shop_purchase_success));

    // Player skills
    public static string skill_control => Localization.Get(nameof(skill_control));
    public static string skill_finish => Localization.Get(nameof(skill_finish));
    public static string skill_head => Localization.Get(nameof(skill_head));
    public static string skill_pass => Localization.Get(nameof(skill_pass));
    public static string skill_shot => Localization.Get(nameof(skill_shot));
    public static string skill_speed => Localization.Get(nameof(skill_speed));
    public static string skill_tackle => Localization.Get(nameof(skill_tackle));

    // Team-selection subtitles
    public static string subtitle_select_CPU_team => Localization.Get(nameof(subtitle_select_CPU_team));
    /// <summary>
    /// nameof keeps upper and lower case, so the key sent is "subtitle_select_Player1_team" with
    /// its capital P. Changing the case to match the other names would send a different string to
    /// the lookup.
    /// </summary>
    public static string subtitle_select_Player1_team => Localization.Get(nameof(subtitle_select_Player1_team));
    public static string subtitle_select_Player2_team => Localization.Get(nameof(subtitle_select_Player2_team));

    // Tactics
    public static string tactics_teamattack => Localization.Get(nameof(tactics_teamattack));
    public static string tactics_teamdefense => Localization.Get(nameof(tactics_teamdefense));
    public static string tactics_teammidfield => Localization.Get(nameof(tactics_teammidfield));

    // General terms
    public static string term_afterextratime => Localization.Get(nameof(term_afterextratime));
    public static string term_afterpenalties => Localization.Get(nameof(term_afterpenalties));
    public static string term_assisted => Localization.Get(nameof(term_assisted));
    public static string term_attackers => Localization.Get(nameof(term_attackers));
    public static string term_black_card => Localization.Get(nameof(term_black_card));
    public static string term_blue_card => Localization.Get(nameof(term_blue_card));
    public static string term_camera => Localization.Get(nameof(term_camera));
    public static string term_card_upgraded => Localization.Get(nameof(term_card_upgraded));
    /// <summary>
    /// The info and title of a popup are two separate keys and two separate lookups. Read them
    /// together when the popup is filled, because a language change between the reads could leave
    /// the title in one language and the body in another.
    /// </summary>
    public static string term_change_avatar_popup_info => Localization.Get(nameof(term_change_avatar_popup_info));
    public static string term_change_avatar_popup_title => Localization.Get(nameof(term_change_avatar_popup_title));
    public static string term_change_team_popup_info => Localization.Get(nameof(term_change_team_popup_info));
    public static string term_change_team_popup_title => Localization.Get(nameof(term_change_team_popup_title));
    /// <summary>
    /// The click, press_button and tap versions of "to continue" and "to skip" are separate terms.
    /// Nothing here detects the input device, so the caller has to choose the version that fits,
    /// and a new kind of input would need its own pair of accessors.
    /// </summary>
    public static string term_click_to_continue => Localization.Get(nameof(term_click_to_continue));
    public static string term_click_to_skip => Localization.Get(nameof(term_click_to_skip));
    /// <summary>
    /// Only the key is passed on, so a caller has no way to hand over a count through this
    /// property. Parameters in the text are left to the lookup, which is asked to apply them
    /// because applyParameters defaults to true.
    /// </summary>
    public static string term_club_match_counter => Localization.Get(nameof(term_club_match_counter));
    public static string term_competition_cup => Localization.Get(nameof(term_competition_cup));
    public static string term_competition_league => Localization.Get(nameof(term_competition_league));
    public static string term_competition_tournament => Localization.Get(nameof(term_competition_tournament));
    public static string term_defenders => Localization.Get(nameof(term_defenders));
    public static string term_easy_ai => Localization.Get(nameof(term_easy_ai));
    public static string term_enter_competition => Localization.Get(nameof(term_enter_competition));
    public static string term_field_players => Localization.Get(nameof(term_field_players));
    public static string term_gdpr => Localization.Get(nameof(term_gdpr));
    public static string term_goal => Localization.Get(nameof(term_goal));
    public static string term_goalkeepers => Localization.Get(nameof(term_goalkeepers));
    public static string term_green_card => Localization.Get(nameof(term_green_card));
    /// <summary>
    /// The four _ai terms are not declared in order of difficulty: easy is followed by hard, then
    /// medium, then very hard. A difficulty number must be mapped to the accessors by name, since
    /// counting through them in this order would put hard before medium.
    /// </summary>
    public static string term_hard_ai => Localization.Get(nameof(term_hard_ai));
    public static string term_head_to_head => Localization.Get(nameof(term_head_to_head));
    public static string term_league_match_counter => Localization.Get(nameof(term_league_match_counter));
    public static string term_legend_card => Localization.Get(nameof(term_legend_card));
    public static string term_manage_mode_off => Localization.Get(nameof(term_manage_mode_off));
    public static string term_manage_mode_on => Localization.Get(nameof(term_manage_mode_on));
    public static string term_match_clubmatch_match => Localization.Get(nameof(term_match_clubmatch_match));
    public static string term_match_extratime => Localization.Get(nameof(term_match_extratime));
    public static string term_match_firstperiod => Localization.Get(nameof(term_match_firstperiod));
    public static string term_match_friendlymatch => Localization.Get(nameof(term_match_friendlymatch));
    public static string term_match_friendlyseries => Localization.Get(nameof(term_match_friendlyseries));
    public static string term_match_fulltime => Localization.Get(nameof(term_match_fulltime));
    public static string term_match_halftime => Localization.Get(nameof(term_match_halftime));
    public static string term_match_leaguematch => Localization.Get(nameof(term_match_leaguematch));
    public static string term_match_onlineseries => Localization.Get(nameof(term_match_onlineseries));
    public static string term_match_rankedmatch => Localization.Get(nameof(term_match_rankedmatch));
    public static string term_match_secondperiod => Localization.Get(nameof(term_match_secondperiod));
    public static string term_match_start => Localization.Get(nameof(term_match_start));
    public static string term_match_winstreak => Localization.Get(nameof(term_match_winstreak));
    public static string term_matchday_ends => Localization.Get(nameof(term_matchday_ends));
    public static string term_medium_ai => Localization.Get(nameof(term_medium_ai));
    public static string term_midfielders => Localization.Get(nameof(term_midfielders));
    public static string term_not_available => Localization.Get(nameof(term_not_available));
    public static string term_orange_card => Localization.Get(nameof(term_orange_card));
    public static string term_owngoal => Localization.Get(nameof(term_owngoal));
    public static string term_penalties => Localization.Get(nameof(term_penalties));
    public static string term_player_info => Localization.Get(nameof(term_player_info));
    public static string term_press_button_to_continue => Localization.Get(nameof(term_press_button_to_continue));
    public static string term_press_button_to_skip => Localization.Get(nameof(term_press_button_to_skip));
    public static string term_purple_card => Localization.Get(nameof(term_purple_card));
    public static string term_pvp_cancel_search => Localization.Get(nameof(term_pvp_cancel_search));
    public static string term_pvp_join_match => Localization.Get(nameof(term_pvp_join_match));
    public static string term_pvp_random_match => Localization.Get(nameof(term_pvp_random_match));
    public static string term_pvp_waiting => Localization.Get(nameof(term_pvp_waiting));
    /// <summary>
    /// The rank terms run from 0 to 10 inclusive, eleven in all, with no accessor for a rank
    /// outside that range. The number is plain text in the key without padding, so code that builds
    /// the key from a rank gets "term_rank_" + 7 = "term_rank_7" and can pass it to
    /// Localization.Get. It has to keep the rank within 0 to 10 itself, because a built key is not
    /// checked by the compiler.
    /// </summary>
    public static string term_rank_0 => Localization.Get(nameof(term_rank_0));
    public static string term_rank_1 => Localization.Get(nameof(term_rank_1));
    public static string term_rank_2 => Localization.Get(nameof(term_rank_2));
    public static string term_rank_3 => Localization.Get(nameof(term_rank_3));
    public static string term_rank_4 => Localization.Get(nameof(term_rank_4));
    public static string term_rank_5 => Localization.Get(nameof(term_rank_5));
    public static string term_rank_6 => Localization.Get(nameof(term_rank_6));
    public static string term_rank_7 => Localization.Get(nameof(term_rank_7));
    public static string term_rank_8 => Localization.Get(nameof(term_rank_8));
    public static string term_rank_9 => Localization.Get(nameof(term_rank_9));
    public static string term_rank_10 => Localization.Get(nameof(term_rank_10));
    public static string term_ranked_up => Localization.Get(nameof(term_ranked_up));
    /// <summary>
    /// Written as one word, like term_yellowcard, while the other colours use an underscore, as in
    /// term_blue_card. A key built from a colour name with the pattern term_&lt;colour&gt;_card
    /// would therefore miss red and yellow.
    /// </summary>
    public static string term_redcard => Localization.Get(nameof(term_redcard));
    public static string term_replay_tutorial_popup_info => Localization.Get(nameof(term_replay_tutorial_popup_info));
    public static string term_replay_tutorial_popup_title => Localization.Get(nameof(term_replay_tutorial_popup_title));
    public static string term_reserve => Localization.Get(nameof(term_reserve));
    public static string term_reset_account_popup_info => Localization.Get(nameof(term_reset_account_popup_info));
    public static string term_reset_account_popup_title => Localization.Get(nameof(term_reset_account_popup_title));
    public static string term_resume => Localization.Get(nameof(term_resume));
    public static string term_same_nationality => Localization.Get(nameof(term_same_nationality));
    public static string term_same_pos => Localization.Get(nameof(term_same_pos));
    public static string term_same_team => Localization.Get(nameof(term_same_team));
    public static string term_selectcompetition => Localization.Get(nameof(term_selectcompetition));
    /// <summary>
    /// The longer name is a full key of its own and not a variant chosen by term_selectcompetition.
    /// Neither accessor looks at the player's money, so the caller makes that check and then reads
    /// the matching term.
    /// </summary>
    public static string term_selectcompetition_not_enough_money => Localization.Get(nameof(term_selectcompetition_not_enough_money));
    public static string term_selected => Localization.Get(nameof(term_selected));
    public static string term_sign_in_problem => Localization.Get(nameof(term_sign_in_problem));
    public static string term_squad => Localization.Get(nameof(term_squad));
    public static string term_squad_size_exceeded_chairman => Localization.Get(nameof(term_squad_size_exceeded_chairman));
    public static string term_start => Localization.Get(nameof(term_start));
    public static string term_substitute => Localization.Get(nameof(term_substitute));
    public static string term_substitutes => Localization.Get(nameof(term_substitutes));
    public static string term_tap_to_continue => Localization.Get(nameof(term_tap_to_continue));
    public static string term_tap_to_skip => Localization.Get(nameof(term_tap_to_skip));
    public static string term_very_hard_ai => Localization.Get(nameof(term_very_hard_ai));
    public static string term_want_to_buy => Localization.Get(nameof(term_want_to_buy));
    public static string term_white_card => Localization.Get(nameof(term_white_card));
    public static string term_win_streak_match_counter => Localization.Get(nameof(term_win_streak_match_counter));
    public static string term_wininextratime => Localization.Get(nameof(term_wininextratime));
    public static string term_winonpenalties => Localization.Get(nameof(term_winonpenalties));
    public static string term_yellowcard => Localization.Get(nameof(term_yellowcard));

    // Title screens
    public static string title_singleplayer => Localization.Get(nameof(title_singleplayer));
    public static string title_twoplayerfriendly => Localization.Get(nameof(title_twoplayerfriendly));

    // Tutorial
    public static string tutorial_mini_buy_card_pack => Localization.Get(nameof(tutorial_mini_buy_card_pack));
    public static string tutorial_mini_tap_play => Localization.Get(nameof(tutorial_mini_tap_play));
    public static string tutorial_mini_upgrade => Localization.Get(nameof(tutorial_mini_upgrade));
    /// <summary>
    /// The leading zero belongs to the key: "tutorial_step_08_desc" and "tutorial_step_8_desc" are
    /// different strings. Code that builds such a key from a number has to format it with two
    /// digits, whereas the match number in tutorial_match_3 has no padding.
    /// </summary>
    public static string tutorial_step_08_desc => Localization.Get(nameof(tutorial_step_08_desc));
    public static string tutorial_match_3_halftime_advice_2 => Localization.Get(nameof(tutorial_match_3_halftime_advice_2));
    /// <summary>
    /// The _touch ending marks a second key, not a switch made by the lookup. The caller has to
    /// decide between this and the plain term.
    /// </summary>
    public static string tutorial_match_3_halftime_advice_2_touch => Localization.Get(nameof(tutorial_match_3_halftime_advice_2_touch));
    public static string tutorial_match_3_intro_advice_1 => Localization.Get(nameof(tutorial_match_3_intro_advice_1));
    public static string tutorial_match_3_intro_advice_1_touch => Localization.Get(nameof(tutorial_match_3_intro_advice_1_touch));
    /// <summary>
    /// Unlike intro advice 1, this term has no _touch accessor in the list. Code that appends
    /// "_touch" to whichever advice key it holds can't rely on a matching accessor here.
    /// </summary>
    public static string tutorial_match_3_intro_advice_2 => Localization.Get(nameof(tutorial_match_3_intro_advice_2));

    // Touch controls
    public static string virtual_joystick_chip => Localization.Get(nameof(virtual_joystick_chip));
    public static string virtual_joystick_kick => Localization.Get(nameof(virtual_joystick_kick));
    /// <summary>
    /// The combined kick and tackle label is a term of its own and is not joined from separate
    /// texts. The caller switches between this and virtual_joystick_kick, and a translator can word
    /// the two independently.
    /// </summary>
    public static string virtual_joystick_kick_tackle => Localization.Get(nameof(virtual_joystick_kick_tackle));
    public static string virtual_joystick_move => Localization.Get(nameof(virtual_joystick_move));
    public static string virtual_joystick_pass => Localization.Get(nameof(virtual_joystick_pass));
    public static string virtual_joystick_pass_tackle => Localization.Get(nameof(virtual_joystick_pass_tackle));

    // Win streak
    public static string win_streak_fail_chairman => Localization.Get(nameof(win_streak_fail_chairman));
    /// <summary>
    /// ScriptLocalizationKeys collects every public static property of this class, whatever its
    /// body does. A helper added here as a public static property would be reported as a term key,
    /// so helpers should be private, or methods, which GetProperties does not return.
    /// </summary>
    public static string win_streak_success_chairman => Localization.Get(nameof(win_streak_success_chairman));
}
