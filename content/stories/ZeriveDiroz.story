format: 1
story: ZeriveDiroz

act: Act 1
next: Act 2
title.ru: Акт I. Дорога на север
title.en: Act I. The Road North

node: Node #0
name: opening
owner: system
wait: 3
ru: Воронья доска теплеет. Кто-то пишет.
en: The raven slate grows warm. Someone is writing.
out: Node #1
enter: ChangeMusic main.theme
enter: StartSound rain

node: Node #1
owner: npc
speaker: Osric
wait: 5
ru: Работает! Если ты это читаешь, старый сундук из архива не соврал.
en: It works! If you're reading this, that old chest from the archive didn't lie.
out: Node #2

node: Node #2
owner: npc
speaker: Osric
wait: 4
ru: Это Осрик. Пишу прямо из седла, так что прости за почерк.
en: It's Osric. I'm writing from the saddle, so forgive the hand.
out: Node #3

node: Node #3
owner: npc
speaker: Osric
wait: 0
ru: Ты здесь?
en: Are you there?
out: Node #4, Node #5

node: Node #4
owner: player
ru: Здесь. Читаю каждое слово.
en: Here. Reading every word.
out: Node #6
answer: true

node: Node #5
owner: player
ru: Осрик! Ты уже в пути?
en: Osric! Already on the road?
out: Node #7
answer: true

node: Node #6
owner: player
wait: 3
ru: Здесь. Доска светится, как уголёк. Читаю каждое слово.
en: Here. The slate glows like an ember. I'm reading every word.
out: Node #9

node: Node #7
owner: player
wait: 3
ru: Осрик! Ты уже в пути? Мне говорили, вы выступаете только завтра.
en: Osric! You're on the road already? I was told you'd leave tomorrow.
out: Node #8

node: Node #8
owner: npc
speaker: Osric
wait: 5
ru: Канцлер решил, что завтра — это слишком поздно. Подняли нас затемно.
en: The Chancellor decided tomorrow was too late. They had us up before dawn.
out: Node #9

node: Node #9
owner: npc
speaker: Osric
wait: 5
ru: Хорошо. Значит, мне будет с кем говорить, пока мы идём на север.
en: Good. Then I'll have someone to talk to while we march north.
out: Node #10

node: Node #10
owner: npc
speaker: Osric
wait: 5
ru: Двести сорок человек, сорок повозок и дождь, который не кончается от самой столицы.
en: Two hundred and forty men, forty wagons, and rain that hasn't let up since the capital.
out: Node #11
enter: UnlockArmy
enter: AddArmy 240

node: Node #11
owner: npc
speaker: Osric
wait: 4
ru: Тамлин ведёт счёт дням. Говорит, сегодня первый.
en: Tamlin is keeping count of the days. He says this is the first.
out: Node #12
enter: UnlockTime
enter: AddTime 1

node: Node #12
owner: player
wait: 3
ru: Как там Тамлин? Держится?
en: How's Tamlin holding up?
out: Node #13

node: Node #13
owner: npc
speaker: Osric
wait: 4
ru: Мокнет и ворчит. Значит, здоров.
en: Soaked and grumbling. So, healthy.
out: Node #14

node: Node #14
owner: npc
speaker: Osric
wait: 6
ru: Приказ короля: дойти до Зериве-Дироза и держать перевал до весны.
en: The King's order: reach Zerive Diroz and hold the pass until spring.
out: Node #15

node: Node #15
owner: npc
speaker: Osric
wait: 6
ru: Лорд-канцлер Олдос лично вручил мне пакет с печатью. «Вскрыть в крепости».
en: Lord Chancellor Aldous handed me a sealed packet himself. "To be opened at the fortress."
out: Node #16

node: Node #16
owner: player
wait: 4
ru: Зериве-Дироз... Странное имя для крепости.
en: Zerive Diroz... A strange name for a fortress.
out: Node #17

node: Node #17
owner: npc
speaker: Osric
wait: 6
ru: Это не наше слово. Гоблинское, кажется. Ты ведь хранитель архива — может, найдёшь, что оно значит?
en: It isn't our word. Goblin, I think. You're the keeper of the archive — maybe you can find what it means?
out: Node #18

node: Node #18
owner: player
wait: 3
ru: Поищу в старых хрониках.
en: I'll search the old chronicles.
out: Node #19

node: Node #19
owner: npc
speaker: Osric
wait: 4
ru: Тамлин машет рукой. Впереди развилка.
en: Tamlin's waving. There's a fork ahead.
out: Node #20

node: Node #20
owner: npc
speaker: Osric
wait: 180
ru: Напишу, как разберёмся.
en: I'll write once we've sorted it out.
out: Node #21

node: Node #21
owner: npc
speaker: Tamlin
wait: 4
ru: Добрый день! Это Тамлин, оруженосец сэра Осрика. Он велел спросить вас.
en: Good day! This is Tamlin, Sir Osric's squire. He told me to ask you.
out: Node #22

node: Node #22
owner: npc
speaker: Tamlin
wait: 5
ru: Через Серый лес до Кельдмарка три дня. По речной дороге — пять.
en: Through the Greywood it's three days to Keldmarch. By the river road, five.
out: Node #23

node: Node #23
owner: npc
speaker: Tamlin
wait: 5
ru: В Сером лесу, говорят, шалят разбойники. А река вздулась от дождей.
en: They say bandits prowl the Greywood. And the river is swollen with rain.
out: Node #24

node: Node #24
name: choice: road
owner: npc
speaker: Osric
wait: 0
ru: Я бы пошёл лесом, но хочу знать, что скажешь ты. Каждый день на счету.
en: I'd take the forest, but I want to hear what you think. Every day counts.
out: Node #25, Node #26

node: Node #25
owner: player
ru: Идите через лес.
en: Go through the forest.
out: Node #27
answer: true

node: Node #26
owner: player
ru: Берегите людей, идите рекой.
en: Spare the men. Take the river.
out: Node #54
answer: true

node: Node #27
owner: player
wait: 3
ru: Идите через Серый лес. Время сейчас дороже.
en: Go through the Greywood. Time matters more right now.
out: Node #28

node: Node #28
owner: npc
speaker: Osric
wait: 5
ru: Так я и думал. Выступаем.
en: My thought exactly. We march.
out: Node #29

node: Node #29
owner: system
wait: 4
ru: Прошло два дня.
en: Two days later.
out: Node #30
enter: AddTime 2
enter: StopSound rain
enter: StartSound wind

node: Node #30
owner: npc
speaker: Osric
wait: 6
ru: Лес тёмный, как погреб. Дождь сюда почти не доходит, только капает с веток.
en: The forest is dark as a cellar. The rain barely reaches us, it just drips from the branches.
out: Node #31

node: Node #31
owner: npc
speaker: Osric
wait: 5
ru: Тамлин клянётся, что видел между стволами огонёк.
en: Tamlin swears he saw a light between the trunks.
out: Node #32

node: Node #32
owner: npc
speaker: Osric
wait: 8
ru: Стой. Кто-то свистнул.
en: Wait. Someone whistled.
out: Node #33

node: Node #33
owner: system
wait: 300
ru: Осрик не отвечает.
en: Osric isn't answering.
out: Node #34
enter: StartSound battle
enter: ChangeMusic music.battle

node: Node #34
owner: npc
speaker: Osric
wait: 5
ru: Засада. Отбились. Двое ранены, один убит — Хэл из Бреквуда.
en: An ambush. We beat them off. Two wounded, one dead — Hal of Breckwood.
out: Node #35
enter: AddArmy -3
enter: StopSound battle
enter: ChangeMusic main.gameplay.loop

node: Node #35
owner: npc
speaker: Osric
wait: 6
ru: Мы взяли их главаря. Он требует говорить с «моим господином». Думает, что ты — мой лорд.
en: We caught their leader. He demands to speak with "my lord". He thinks you're my liege.
out: Node #36

node: Node #36
owner: npc
speaker: Osric
wait: 4
ru: Даю ему доску. Посмотрим, что скажет.
en: I'm handing him the slate. Let's see what he has to say.
out: Node #37

node: Node #37
owner: npc
speaker: Bandit
wait: 5
ru: Ну здравствуй, господин. Рыцарь у тебя добрый, а я не дурак.
en: Well, hello, my lord. Your knight is kind, and I'm no fool.
out: Node #38

node: Node #38
owner: npc
speaker: Bandit
wait: 6
ru: Нас тут двенадцать, голодных и злых. Мы не за северян, мы сами за себя.
en: There are twelve of us, hungry and mean. We're not with the northerners, we're with ourselves.
out: Node #39

node: Node #39
owner: npc
speaker: Bandit
wait: 6
ru: Отпусти — и я выведу вас из леса тропами, которых нет ни на одной карте. Полдня сбережёте.
en: Let us go and I'll lead you out by paths that aren't on any map. You'll save half a day.
out: Node #40

node: Node #40
name: choice: bandits
owner: npc
speaker: Bandit
wait: 0
ru: Или вешай. Только решай быстрее, верёвка мокнет.
en: Or hang us. Just decide quickly, the rope's getting wet.
out: Node #41, Node #42, Node #43

node: Node #41
owner: player
ru: Выведи нас — и свободен.
en: Guide us out, then go free.
out: Node #44
answer: true

node: Node #42
owner: player
ru: Идите с нами на север.
en: March north with us.
out: Node #47
answer: true

node: Node #43
owner: player
ru: Пусть Осрик судит по закону.
en: Let Osric judge by the law.
out: Node #51
answer: true

node: Node #44
owner: player
wait: 3
ru: Выведешь нас из леса — и свободен. Обманешь — Осрик тебя найдёт.
en: Lead us out of the forest and you're free. Cheat us and Osric will find you.
out: Node #45

node: Node #45
owner: npc
speaker: Bandit
wait: 4
ru: Честная сделка. Редкость в наших краях.
en: An honest bargain. A rare thing in these parts.
out: Node #46

node: Node #46
owner: npc
speaker: Osric
wait: 6
ru: Он сдержал слово. К вечеру вышли на опушку, сберегли полдня.
en: He kept his word. We reached the forest's edge by evening and saved half a day.
out: Node #66

node: Node #47
owner: player
wait: 3
ru: Королю нужны люди. Идите с Осриком на север, и прошлое забыто.
en: The King needs men. March north with Osric, and the past is forgotten.
out: Node #48

node: Node #48
owner: npc
speaker: Bandit
wait: 5
ru: Служить? Мне?.. А кормить будут?
en: Serve? Me?.. Will we be fed?
out: Node #49

node: Node #49
owner: npc
speaker: Osric
wait: 6
ru: Будут. Двенадцать лучников, пусть и вшивых. Надеюсь, ты знаешь, что делаешь.
en: They will. Twelve archers, lice and all. I hope you know what you're doing.
out: Node #50
enter: AddArmy 12
enter: Achievement zd_unlikely_allies

node: Node #50
owner: npc
speaker: Osric
wait: 5
ru: Главаря зовут Редж. Он уже торгуется с моим сержантом о жалованье.
en: The leader's name is Redge. He's already haggling with my sergeant over pay.
out: Node #66

node: Node #51
owner: player
wait: 3
ru: Пусть Осрик судит по закону. Не мне решать, кому жить.
en: Let Osric judge by the law. It isn't for me to decide who lives.
out: Node #52

node: Node #52
owner: npc
speaker: Osric
wait: 6
ru: По закону разбой в военное время — петля. Я их не повесил. Отправил в Кельдмарк под стражей.
en: By law, banditry in wartime means the rope. I didn't hang them. I sent them to Keldmarch under guard.
out: Node #53

node: Node #53
owner: npc
speaker: Osric
wait: 5
ru: Это стоило мне шести человек конвоя. Но палачом я не нанимался.
en: It cost me six men for the escort. But I never signed on as a hangman.
out: Node #66
enter: AddArmy -6

node: Node #54
owner: player
wait: 3
ru: Людей не вернёшь, а дни можно нагнать. Идите рекой.
en: You can't bring men back, but days can be made up. Take the river.
out: Node #55

node: Node #55
owner: npc
speaker: Osric
wait: 5
ru: Рекой так рекой. Люди сказали бы тебе спасибо, если бы знали, кому.
en: The river it is. The men would thank you, if they knew whom to thank.
out: Node #56

node: Node #56
owner: system
wait: 4
ru: Прошло три дня.
en: Three days later.
out: Node #57
enter: AddTime 3

node: Node #57
owner: npc
speaker: Osric
wait: 6
ru: Река вышла из берегов. Мост у Фордэма снесло.
en: The river has burst its banks. The bridge at Fordham is gone.
out: Node #58

node: Node #58
name: choice: ford
owner: npc
speaker: Osric
wait: 0
ru: Можно ждать, пока вода спадёт, или идти вброд. Вода ледяная.
en: We can wait for the water to drop, or ford it. The water's ice-cold.
out: Node #59, Node #60

node: Node #59
owner: player
ru: Ждите, пока спадёт.
en: Wait for it to drop.
out: Node #61
answer: true

node: Node #60
owner: player
ru: Переправляйтесь сейчас.
en: Cross now.
out: Node #63
answer: true

node: Node #61
owner: player
wait: 3
ru: Ждите. Лучше день на берегу, чем люди в реке.
en: Wait. Better a day on the bank than men in the river.
out: Node #62

node: Node #62
owner: npc
speaker: Osric
wait: 7
ru: Ждали сутки. Вода спала, переправились без потерь. Тамлин поймал рыбу голыми руками.
en: We waited a day. The water dropped and we crossed without losses. Tamlin caught a fish with his bare hands.
out: Node #66
enter: AddTime 1

node: Node #63
owner: player
wait: 3
ru: Переправляйтесь. Свяжите повозки верёвками и идите цепью.
en: Cross. Rope the wagons together and go in a chain.
out: Node #64

node: Node #64
owner: npc
speaker: Osric
wait: 7
ru: Прошли. Две повозки унесло течением, и с ними четверых. Мы их так и не нашли.
en: We made it. The current took two wagons, and four men with them. We never found them.
out: Node #65
enter: AddArmy -4

node: Node #65
owner: npc
speaker: Osric
wait: 5
ru: Не вини себя. Приказ отдавал я.
en: Don't blame yourself. I gave the order.
out: Node #66

node: Node #66
owner: npc
speaker: Osric
wait: 5
ru: Встали лагерем в двух часах от Кельдмарка. Люди валятся с ног.
en: We've made camp two hours from Keldmarch. The men are dead on their feet.
out: Node #67
enter: StopSound wind
enter: StartSound fire
enter: AddTime 1

node: Node #67
owner: npc
speaker: Osric
wait: 5
ru: Нашлось что-нибудь про Зериве-Дироз?
en: Any luck with Zerive Diroz?
out: Node #68

node: Node #68
owner: player
wait: 4
ru: Пока только карта. Крепость стоит прямо в горле перевала.
en: Only a map so far. The fortress sits right in the throat of the pass.
out: Node #69

node: Node #69
owner: player
wait: 4
ru: И приписка на полях, старыми чернилами: «Не та дверь, что наверху».
en: And a note in the margin, in old ink: "Not the door that is above."
out: Node #70

node: Node #70
owner: npc
speaker: Osric
wait: 5
ru: Чудесно. Загадки. Обожаю загадки на голодный желудок.
en: Wonderful. Riddles. I adore riddles on an empty stomach.
out: Node #71

node: Node #71
owner: npc
speaker: Osric
wait: 6
ru: Пойду спать. У костра дежурит Венн, самый младший. Он выпросил доску — хочет написать в столицу.
en: I'm going to sleep. Wenn, our youngest, has the watch by the fire. He begged for the slate — he wants to write to the capital.
out: Node #72

node: Node #72
owner: npc
speaker: Osric
wait: 4
ru: Если напишет, будь с ним помягче. Ему шестнадцать.
en: If he writes, go easy on him. He's sixteen.
out: Node #73

node: Node #73
owner: npc
speaker: Osric
wait: 2400
ru: Доброй ночи.
en: Good night.
out: Node #74

node: Node #74
owner: npc
speaker: YoungSoldier
wait: 6
ru: Простите, что так поздно. Это Венн. Сэр Осрик разрешил.
en: Sorry it's so late. It's Wenn. Sir Osric said I could.
out: Node #75

node: Node #75
owner: npc
speaker: YoungSoldier
wait: 6
ru: Вы правда в столице? А на Медной улице ещё стоит пекарня с синей дверью?
en: Are you really in the capital? Is the bakery with the blue door still on Copper Street?
out: Node #76

node: Node #76
owner: player
wait: 4
ru: Стоит. По утрам оттуда пахнет на весь квартал.
en: It is. In the mornings you can smell it across the whole quarter.
out: Node #77

node: Node #77
owner: npc
speaker: YoungSoldier
wait: 5
ru: Это мамина пекарня. Она думает, что я служу в городской страже.
en: That's my mother's bakery. She thinks I serve in the city watch.
out: Node #78

node: Node #78
owner: npc
speaker: YoungSoldier
wait: 6
ru: Я не сказал ей, что иду на север. Она бы не пустила.
en: I didn't tell her I was going north. She'd never have let me.
out: Node #79

node: Node #79
owner: npc
speaker: YoungSoldier
wait: 7
ru: Ребята говорят, у северян три тысячи копий. А нас двести с чем-то.
en: The lads say the northerners have three thousand spears. And we're two hundred and something.
out: Node #80

node: Node #80
name: choice: wenn
owner: npc
speaker: YoungSoldier
wait: 0
ru: Мне страшно. Это ведь стыдно, да?
en: I'm scared. That's shameful, isn't it?
out: Node #81, Node #82, Node #83

node: Node #81
owner: player
ru: Не стыдно. Страшно всем.
en: It isn't. Everyone is scared.
out: Node #84
answer: true

node: Node #82
owner: player
ru: Держись. Ты нужен Осрику.
en: Hold on. Osric needs you.
out: Node #86
answer: true

node: Node #83
owner: player
ru: Хочешь, я схожу к маме?
en: Shall I go and see your mother?
out: Node #88
answer: true

node: Node #84
owner: player
wait: 4
ru: Не стыдно. Страшно всем, даже Осрику. Просто он об этом молчит.
en: It isn't. Everyone's scared, even Osric. He just doesn't talk about it.
out: Node #85

node: Node #85
owner: npc
speaker: YoungSoldier
wait: 5
ru: Сэру Осрику? Правда?.. Тогда ладно. Тогда я тоже помолчу.
en: Sir Osric? Really?.. All right then. Then I'll keep quiet about it too.
out: Node #91

node: Node #86
owner: player
wait: 4
ru: Держись рядом с Осриком. Ты ему нужен, и он тебя не бросит.
en: Stay close to Osric. He needs you, and he won't leave you behind.
out: Node #87

node: Node #87
owner: npc
speaker: YoungSoldier
wait: 5
ru: Буду держаться. Я не подведу, честное слово.
en: I will. I won't let him down, I swear.
out: Node #91

node: Node #88
owner: player
wait: 4
ru: Хочешь, я завтра зайду в пекарню? Скажу маме, что ты жив и сыт.
en: Shall I stop by the bakery tomorrow? I'll tell your mother you're alive and fed.
out: Node #89

node: Node #89
owner: npc
speaker: YoungSoldier
wait: 6
ru: Правда зайдёте? Только про север не говорите. Скажите... что я скучаю.
en: You'd really go? Just don't mention the north. Tell her... that I miss her.
out: Node #90

node: Node #90
owner: npc
speaker: YoungSoldier
wait: 4
ru: Спасибо. Я этого не забуду.
en: Thank you. I won't forget this.
out: Node #91
enter: Achievement zd_blue_door

node: Node #91
owner: npc
speaker: YoungSoldier
wait: 1800
ru: Кажется, светает. Пора будить сержанта.
en: I think it's getting light. Time to wake the sergeant.
out: Node #92

node: Node #92
owner: npc
speaker: Aldous
wait: 5
ru: Доброе утро. С вами говорит лорд-канцлер Олдос.
en: Good morning. This is Lord Chancellor Aldous.
out: Node #93
enter: StopSound fire

node: Node #93
owner: npc
speaker: Aldous
wait: 6
ru: Мне доложили, что из архива пропали две говорящие доски. Одна у вас, другая у сэра Осрика.
en: I am told two speaking slates have gone missing from the archive. One is with you, the other with Sir Osric.
out: Node #94

node: Node #94
owner: npc
speaker: Aldous
wait: 5
ru: Третья, как видите, у меня. Хранителю архива стоило бы помнить, что сундук принадлежит короне.
en: The third, as you see, is with me. The keeper of the archive ought to remember that the chest belongs to the Crown.
out: Node #95

node: Node #95
owner: player
wait: 4
ru: Осрику доска нужнее, чем сундуку.
en: Osric needs the slate more than the chest does.
out: Node #96

node: Node #96
owner: npc
speaker: Aldous
wait: 6
ru: Не спорю. Поэтому и не стану её отбирать. Но всё, что он пишет, вы будете пересказывать мне.
en: I don't dispute it. That's why I won't take it back. But everything he writes, you will pass on to me.
out: Node #97

node: Node #97
name: choice: aldous
owner: npc
speaker: Aldous
wait: 0
ru: Для блага короны, разумеется.
en: For the good of the Crown, of course.
out: Node #98, Node #99

node: Node #98
owner: player
ru: Как прикажете, милорд.
en: As you wish, my lord.
out: Node #100
answer: true

node: Node #99
owner: player
ru: Спросите его сами.
en: Ask him yourself.
out: Node #102
answer: true

node: Node #100
owner: player
wait: 3
ru: Как прикажете, милорд.
en: As you wish, my lord.
out: Node #101

node: Node #101
owner: npc
speaker: Aldous
wait: 4
ru: Вот и славно. Я ценю понятливых людей.
en: Splendid. I value people who understand.
out: Node #104

node: Node #102
owner: player
wait: 3
ru: Письма Осрика — его дело. Спросите его сами, милорд.
en: Osric's letters are his own business. Ask him yourself, my lord.
out: Node #103

node: Node #103
owner: npc
speaker: Aldous
wait: 5
ru: Смело. Я это запомню.
en: Bold. I shall remember it.
out: Node #104

node: Node #104
owner: system
wait: 4
ru: Олдос покинул беседу.
en: Aldous has left the conversation.
out: Node #105

node: Node #105
owner: npc
speaker: Osric
wait: 6
ru: Венн сияет, как начищенный шлем. Не знаю, что ты ему написал, но спасибо.
en: Wenn is shining like a polished helm. I don't know what you wrote to him, but thank you.
out: Node #106

node: Node #106
owner: npc
speaker: Osric
wait: 5
ru: Теперь о пакете канцлера. Он мне прожигает седельную сумку.
en: Now, about the Chancellor's packet. It's burning a hole in my saddlebag.
out: Node #107

node: Node #107
name: choice: packet
owner: npc
speaker: Osric
wait: 0
ru: Вскрыть его сейчас? Олдос не узнает.
en: Should I open it now? Aldous won't know.
out: Node #108, Node #109

node: Node #108
owner: player
ru: Вскрой.
en: Open it.
out: Node #110
answer: true

node: Node #109
owner: player
ru: Приказ есть приказ.
en: An order is an order.
out: Node #116
answer: true

node: Node #110
owner: player
wait: 3
ru: Вскрой. Лучше заранее знать, во что нас втянули.
en: Open it. Better to know now what we've been dragged into.
out: Node #111

node: Node #111
owner: npc
speaker: Osric
wait: 6
ru: Вскрыл. Три строки.
en: Done. Three lines.
out: Node #112

node: Node #112
owner: npc
speaker: Osric
wait: 8
ru: «Если крепость будет признана неудержимой, командование переходит к капитану Харроуби. Ему известна воля Совета».
en: "Should the fortress be judged untenable, command passes to Captain Harrowby. He knows the will of the Council."
out: Node #113

node: Node #113
owner: npc
speaker: Osric
wait: 5
ru: Воля Совета? Я думал, воля одна — держать перевал.
en: The will of the Council? I thought there was only one will — hold the pass.
out: Node #114

node: Node #114
owner: player
wait: 4
ru: А кто решает, что крепость неудержима?
en: And who decides the fortress is untenable?
out: Node #115

node: Node #115
owner: npc
speaker: Osric
wait: 6
ru: Вот именно. Не сказано. Запечатаю обратно воском, и никому ни слова.
en: Exactly. It doesn't say. I'll seal it back with wax, and not a word to anyone.
out: Node #118
enter: Achievement zd_broken_seal

node: Node #116
owner: player
wait: 3
ru: Не вскрывай. Олдос узнает по печати, а ссора с канцлером тебе сейчас ни к чему.
en: Don't. Aldous will know by the seal, and a quarrel with the Chancellor is the last thing you need.
out: Node #117

node: Node #117
owner: npc
speaker: Osric
wait: 5
ru: Разумно. Пакет полежит. Хотя руки так и чешутся.
en: Sensible. The packet stays shut. Though my fingers are itching.
out: Node #118

node: Node #118
owner: npc
speaker: Osric
wait: 5
ru: Вижу стены Кельдмарка. И ворота. Закрытые.
en: I can see the walls of Keldmarch. And the gates. Shut.
out: Node #119

node: Node #119
owner: npc
speaker: Osric
wait: 5
ru: Средь бела дня. С королевским знаменем перед самым носом.
en: In broad daylight. With the royal banner right under their noses.
out: Node #120

node: Node #120
owner: npc
speaker: Osric
wait: 6
ru: Пойду постучу. Вежливо. Пока что.
en: I'll go and knock. Politely. For now.
last: true
enter: ShowCutScene zd_the_road
enter: ChangeMusic music.tension
