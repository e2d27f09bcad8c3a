format: 1
story: YsoldeStory

# The characters beyond the fixed speakers. A number is stored with each message in the saves: never change it.

character: Brand
number: 19
name.ru: Бранд
name.en: Brand

character: Redge
number: 25
name.ru: Редж
name.en: Redge

character: Okka
number: 26
name.ru: Окка
name.en: Okka

character: Tarn
number: 27
name.ru: Тарн
name.en: Tarn

character: Hugh
number: 28
name.ru: Хью
name.en: Hugh

character: Eb
number: 29
name.ru: Безумный Эб
name.en: Mad Eb

act: Act 1
next: Act 2
title.ru: Акт I. Знахарка
title.en: Act I. The Healer

node: Node #0
owner: system
wait: 3
ru: На старой доске проступают буквы.
en: Letters rise on an old slate.
out: Node #1
enter: ChangeMusic main.theme
enter: StartSound wind

node: Node #1
owner: npc
speaker: Ysolde
wait: 5
ru: Так. Либо я наконец сошла с ума, либо мамина доска заговорила.
en: Right. Either I've finally lost my mind, or Mother's slate has started talking.
out: Node #2

node: Node #2
owner: npc
speaker: Ysolde
wait: 5
ru: Двадцать лет лежала в сундуке под сушёной мятой. И вот пожалуйста.
en: Twenty years it lay in a chest under dried mint. And now look.
out: Node #3

node: Node #3
name: choice: first words
owner: npc
speaker: Ysolde
wait: 0
ru: Кто там? Только не говори, что дух. Духов мне хватает и в лечебнице.
en: Who's there? Don't tell me you're a ghost. I've enough ghosts at the infirmary.
out: Node #4, Node #5

node: Node #4
owner: player
ru: Не дух. Просто человек.
en: Not a ghost. Just a person.
out: Node #6
answer: true

node: Node #5
owner: player
ru: А ты кто?
en: And who are you?
out: Node #8
answer: true

node: Node #6
owner: player
wait: 3
ru: Не дух. Просто человек с такой же доской.
en: Not a ghost. Just a person with the same kind of slate.
out: Node #7

node: Node #7
owner: npc
speaker: Ysolde
wait: 5
ru: Человек. Уже лучше. Люди хотя бы платят за лечение. Иногда.
en: A person. That's better. People at least pay for treatment. Sometimes.
out: Node #10

node: Node #8
owner: player
wait: 3
ru: А ты кто?
en: And who are you?
out: Node #9

node: Node #9
owner: npc
speaker: Ysolde
wait: 5
ru: Изольда. Знахарка. Режу, шью, пою отварами. Ругаюсь бесплатно.
en: Ysolde. Healer. I cut, I stitch, I dose people with brews. The swearing's free.
out: Node #10

node: Node #10
owner: npc
speaker: Ysolde
wait: 5
ru: Я в Кельдмарке. Это север, если ты из тех, кто не знает, где север.
en: I'm in Keldmarch. That's the north, if you're the sort who doesn't know where the north is.
out: Node #11

node: Node #11
owner: npc
speaker: Ysolde
wait: 6
ru: Десятый день война у порога — я каждый день делаю зарубку на дверном косяке. Беженцы во всех щелях, а я одна на всю лечебницу.
en: The war's been on our doorstep ten days now; I cut a notch in the doorpost for each one. Refugees in every crack, and I'm alone in the whole infirmary.
out: Node #12
enter: UnlockTime
enter: AddTime 0

node: Node #12
owner: player
wait: 4
ru: Одна? А помощники?
en: Alone? No helpers?
out: Node #13

node: Node #13
owner: npc
speaker: Ysolde
wait: 6
ru: Был ученик. Сбежал в ополчение. Сказал, мечом махать проще, чем горшки выносить. Он прав, кстати.
en: I had an apprentice. Ran off to the militia. Said swinging a sword is easier than emptying pots. He's right, by the way.
out: Node #14

node: Node #14
owner: npc
speaker: Ysolde
wait: 5
ru: Ладно. Раз уж ты тут, будешь моей второй головой. Первая устала.
en: Fine. Since you're here, you'll be my second head. The first one's tired.
out: Node #15

node: Node #15
owner: npc
speaker: Ysolde
wait: 240
ru: Стучат. Иду.
en: Someone's knocking. Coming.
out: Node #16
enter: StartSound door

node: Node #16
owner: npc
speaker: Ysolde
wait: 6
ru: Это был Бранд, начальник стражи. Хочет закрыть ворота перед беженцами.
en: That was Brand, captain of the guard. He wants to shut the gates on the refugees.
out: Node #17

node: Node #17
owner: npc
speaker: Ysolde
wait: 6
ru: У троих с последней повозки жар. Он боится, что это мор.
en: Three from the last wagon have a fever. He's afraid it's the plague.
out: Node #18

node: Node #18
owner: npc
speaker: Ysolde
wait: 5
ru: Он просит доску, хочет поговорить с тобой. Говорит, вдвоём меня легче переспорить. Наивный.
en: He's asking for the slate; he wants a word with you. Says the two of you can out-argue me. Bless him.
out: Node #19

node: Node #19
owner: npc
speaker: Brand
wait: 6
ru: Бранд. Слушайте. За воротами сорок человек. Если среди них мор, он выкосит город.
en: Brand. Listen. There are forty people outside the gate. If there's plague among them, it'll mow the town down.
out: Node #20

node: Node #20
name: choice: the gate
owner: npc
speaker: Brand
wait: 0
ru: Она хочет впустить всех. Я хочу, чтобы город дожил до весны. Рассудите.
en: She wants to let them all in. I want the town to see the spring. You decide.
out: Node #21, Node #22

node: Node #21
owner: player
ru: Впустите всех.
en: Let them all in.
out: Node #23
answer: true

node: Node #22
owner: player
ru: Лагерь за стеной.
en: A camp outside the wall.
out: Node #26
answer: true

node: Node #23
owner: player
wait: 4
ru: Впустите. Ночью за стеной они умрут от холода раньше, чем от жара.
en: Let them in. Out there tonight the cold will kill them before the fever does.
out: Node #24

node: Node #24
owner: npc
speaker: Brand
wait: 6
ru: Ладно. Но если город заболеет, я приду к вам обоим.
en: All right. But if the town falls sick, I'll come for you both.
out: Node #25

node: Node #25
owner: npc
speaker: Ysolde
wait: 5
ru: Он уже ушёл открывать. Спасибо. Сорок человек спасены. Или весь город погублен. Узнаем.
en: He's gone to open up. Thank you. You've just saved forty people. Or killed the whole town. We'll see.
out: Node #30
enter: Achievement ys_open_gate

node: Node #26
owner: player
wait: 4
ru: Поставьте лагерь у стены. Костры, шатры, еда. Изольда будет ходить туда.
en: Set up a camp by the wall. Fires, tents, food. Ysolde will go out to them.
out: Node #27

node: Node #27
owner: npc
speaker: Brand
wait: 5
ru: Это разумно. Шатры найдём. Дров — тоже.
en: That's sensible. We'll find tents. Firewood, too.
out: Node #28

node: Node #28
owner: npc
speaker: Ysolde
wait: 6
ru: Разумно. Конечно. Значит, я теперь хожу за стену по десять раз на дню. В снег.
en: Sensible. Of course. So now I'm walking out past the wall ten times a day. In the snow.
out: Node #29

node: Node #29
owner: npc
speaker: Ysolde
wait: 4
ru: Ладно. Не спорю. Это честно.
en: Fine. I won't argue. It's fair.
out: Node #30

node: Node #30
owner: system
wait: 5
ru: Вечер.
en: Evening.
out: Node #31
enter: StopSound wind
enter: StartSound fire

node: Node #31
owner: npc
speaker: Ysolde
wait: 6
ru: Осмотрела больных. Это не мор. Мор я видела: чёрные пятна, смерть за три дня.
en: I've examined the sick. It isn't the plague. I've seen the plague: black spots, death in three days.
out: Node #32

node: Node #32
owner: npc
speaker: Ysolde
wait: 6
ru: Это что-то другое. Жар, сухие губы, синие ногти. И все они пили из одного ручья у дороги.
en: This is something else. Fever, dry lips, blue nails. And they all drank from the same stream by the road.
out: Node #33

node: Node #33
owner: player
wait: 4
ru: Ручей? Думаешь, дело в воде?
en: The stream? You think it's the water?
out: Node #34

node: Node #34
owner: npc
speaker: Ysolde
wait: 5
ru: Думаю, что ничего пока не думаю. Думать буду, когда высплюсь. То есть никогда.
en: I think I don't think anything yet. I'll think once I've slept. So, never.
out: Node #35

node: Node #35
owner: npc
speaker: Ysolde
wait: 6
ru: Мне нужна лихорадочница. Трава такая, белая, растёт у снега. У меня осталась горсть.
en: I need feverwort. A herb, white, grows at the snow line. I've a handful left.
out: Node #36

node: Node #36
owner: npc
speaker: Ysolde
wait: 6
ru: До гор полдня пути. Могу пойти сама, могу послать соседского мальчишку Тоби. Ему двенадцать, он быстрый.
en: The mountains are half a day away. I can go myself, or send the neighbour's boy, Toby. He's twelve and quick.
out: Node #37

node: Node #37
name: choice: feverwort
owner: npc
speaker: Ysolde
wait: 0
ru: Если уйду я, лечебница останется без меня на день. Что скажешь, вторая голова?
en: If I go, the infirmary's without me for a day. What do you say, second head?
out: Node #38, Node #39

node: Node #38
owner: player
ru: Иди сама.
en: Go yourself.
out: Node #40
answer: true

node: Node #39
owner: player
ru: Пошли Тоби.
en: Send Toby.
out: Node #47
answer: true

node: Node #40
owner: player
wait: 4
ru: Иди сама. Ты знаешь траву, а Тоби может нарвать не того.
en: Go yourself. You know the herb; Toby might pick the wrong thing.
out: Node #41

node: Node #41
owner: npc
speaker: Ysolde
wait: 5
ru: Вот это мне нравится. Ты сразу видишь суть.
en: Now that I like. You go straight to the root of it.
out: Node #42

node: Node #42
owner: system
wait: 5
ru: На следующий день.
en: The next day.
out: Node #43
enter: AddTime 1
enter: StopSound fire
enter: StartSound wind

node: Node #43
owner: npc
speaker: Ysolde
wait: 6
ru: Я у снега. Нашла лихорадочницу. Целую поляну.
en: I'm at the snow line. Found feverwort. A whole meadow of it.
out: Node #44

node: Node #44
owner: npc
speaker: Ysolde
wait: 6
ru: И следы. Маленькие, босые, на снегу. Гоблинские.
en: And tracks. Small, bare feet, in the snow. Goblin tracks.
out: Node #45

node: Node #45
owner: npc
speaker: Ysolde
wait: 6
ru: Они тоже рвут лихорадочницу. Целые кусты выдраны с корнем. Значит, и у них кто-то болеет.
en: They're picking feverwort too. Whole bushes torn out by the root. So someone's sick among them as well.
out: Node #46

node: Node #46
owner: npc
speaker: Ysolde
wait: 5
ru: Иду назад; вниз целый день пути. Ноги гудят, зато мешок полный.
en: Heading back; it's a full day's walk down. My legs are aching, but the sack is full.
out: Node #53
enter: AddTime 1

node: Node #47
owner: player
wait: 4
ru: Пошли Тоби. Ты нужна больным здесь.
en: Send Toby. The sick need you here.
out: Node #48

node: Node #48
owner: npc
speaker: Ysolde
wait: 5
ru: Тоже верно. Нарисую ему траву углём, чтобы не притащил крапивы.
en: Also true. I'll draw him the herb in charcoal so he doesn't come back with nettles.
out: Node #49

node: Node #49
owner: system
wait: 5
ru: На следующий день.
en: The next day.
out: Node #50
enter: AddTime 1
enter: StopSound fire

node: Node #50
owner: npc
speaker: Ysolde
wait: 6
ru: Тоби вернулся. Мешок полный. И глаза круглые, как плошки.
en: Toby's back. Sack full. And eyes round as saucers.
out: Node #51

node: Node #51
owner: npc
speaker: Ysolde
wait: 6
ru: Говорит, видел у снега гоблинов. Маленьких. Они тоже рвали лихорадочницу и убежали.
en: He says he saw goblins at the snow line. Little ones. They were picking feverwort too, and ran away.
out: Node #52

node: Node #52
owner: npc
speaker: Ysolde
wait: 5
ru: Значит, и у них кто-то болеет. Интересно.
en: So someone's sick among them as well. Interesting.
out: Node #53

node: Node #53
owner: npc
speaker: Ysolde
wait: 6
ru: Сварила отвар. Горький, как правда. Троим стало легче к вечеру.
en: I brewed it. Bitter as the truth. By evening three of them were breathing easier.
out: Node #54
enter: StartSound fire

node: Node #54
owner: npc
speaker: Ysolde
wait: 5
ru: Не вылечила. Легче. Это разные вещи, запомни.
en: Not cured. Easier. Those are different things, remember that.
out: Node #55

node: Node #55
owner: npc
speaker: Ysolde
wait: 3600
ru: Пойду посплю. Час. Может, два.
en: I'm going to sleep. An hour. Maybe two.
out: Node #56

node: Node #56
owner: npc
speaker: Ysolde
wait: 6
ru: Не получилось. Ночью в окно постучали.
en: That didn't work. Someone tapped at the window in the night.
out: Node #57
enter: StartSound door

node: Node #57
owner: npc
speaker: Ysolde
wait: 6
ru: Мужик, заросший, как медведь. Стрела в плече. Говорит, что лесник.
en: A man, shaggy as a bear. Arrow in his shoulder. Says he's a forester.
out: Node #58

node: Node #58
owner: npc
speaker: Ysolde
wait: 5
ru: Лесники не носят по три ножа. Даю ему доску, пока промываю рану. Пусть поговорит с тобой, отвлечётся.
en: Foresters don't carry three knives. I'm giving him the slate while I wash the wound. Let him talk to you and take his mind off it.
out: Node #59

node: Node #59
owner: npc
speaker: Bandit
wait: 5
ru: Эй, доска. Твоя знахарка режет меня, как курицу.
en: Hey, slate. Your healer's carving me up like a chicken.
out: Node #60

node: Node #60
owner: npc
speaker: Redge
wait: 6
ru: Звать меня Редж. Мы тут с ребятами немного… промышляли в Сером лесу. Пока на рыцаря не нарвались.
en: Name's Redge. The lads and I did a bit of… business in the Greywood. Until we ran into a knight.
out: Node #61

node: Node #61
owner: npc
speaker: Redge
wait: 6
ru: Рыцарь-то добрый, отпустил. А вот стрела осталась.
en: The knight was a decent sort, let us go. The arrow stayed, though.
out: Node #62

node: Node #62
owner: npc
speaker: Ysolde
wait: 6
ru: Это Изольда. Стрела вышла. Если я его зашью, он уйдёт грабить дальше. Если нет — умрёт к утру.
en: Ysolde here. The arrow's out. If I stitch him, he'll go back to robbing. If I don't, he's dead by morning.
out: Node #63

node: Node #63
name: choice: the bandit
owner: npc
speaker: Ysolde
wait: 0
ru: Стража дала бы за него награду. Три серебряных. Мне бы хватило на травы до весны.
en: The guard would pay a reward for him. Three silver. That'd buy my herbs until spring.
out: Node #64, Node #65, Node #66

node: Node #64
owner: player
ru: Зашей и отпусти.
en: Stitch him and let him go.
out: Node #67
answer: true
set: freed_redge

node: Node #65
owner: player
ru: Зашей и позови стражу.
en: Stitch him, call the guard.
out: Node #70
answer: true

node: Node #66
owner: player
ru: Пусть отработает.
en: Make him work it off.
out: Node #73
answer: true

node: Node #67
owner: player
wait: 4
ru: Зашей и отпусти. Ты знахарка, а не судья.
en: Stitch him and let him go. You're a healer, not a judge.
out: Node #68

node: Node #68
owner: npc
speaker: Ysolde
wait: 5
ru: Мамины слова. Она так же говорила. Ладно.
en: My mother's words. She used to say the same. All right.
out: Node #69

node: Node #69
owner: npc
speaker: Redge
wait: 5
ru: Не забуду, знахарка. Редж долги помнит.
en: I won't forget this, healer. Redge remembers his debts.
out: Node #77

node: Node #70
owner: player
wait: 4
ru: Зашей, а потом позови стражу. Пусть судит Бранд.
en: Stitch him, then call the guard. Let Brand judge him.
out: Node #71

node: Node #71
owner: npc
speaker: Ysolde
wait: 6
ru: Зашила. Позвала. Бранд увёл его в подвал. Три серебряных на столе.
en: Stitched. Called. Brand took him down to the cellar. Three silver on the table.
out: Node #72

node: Node #72
owner: npc
speaker: Ysolde
wait: 5
ru: Почему-то они тяжелее, чем должны быть.
en: Somehow they weigh more than they should.
out: Node #77

node: Node #73
owner: player
wait: 4
ru: Пусть отработает лечение. Тебе нужны руки.
en: Let him work off the treatment. You need hands.
out: Node #74

node: Node #74
owner: npc
speaker: Ysolde
wait: 6
ru: Хм. А ведь нужны. Редж, будешь таскать воду и выносить горшки. Неделю.
en: Hm. I do, don't I. Redge, you'll haul water and empty pots. For a week.
out: Node #75

node: Node #75
owner: npc
speaker: Redge
wait: 5
ru: Горшки? Я? Лучше бы стража… Ладно, ладно, не смотри так.
en: Pots? Me? I'd rather have the guard… All right, all right, don't look at me like that.
out: Node #76

node: Node #76
owner: npc
speaker: Ysolde
wait: 5
ru: У меня теперь есть ученик. С тремя ножами.
en: Now I have an apprentice. With three knives.
out: Node #77
enter: Achievement ys_odd_apprentice

node: Node #77
owner: system
wait: 5
ru: Утро.
en: Morning.
out: Node #78
enter: StopSound fire
enter: AddTime 1

node: Node #78
owner: npc
speaker: Ysolde
wait: 6
ru: Ещё двенадцать с жаром. Не беженцы. Наши, городские. С Колодезной улицы.
en: Twelve more with fever. Not refugees. Our own, townsfolk. From Well Street.
out: Node #79

node: Node #79
owner: npc
speaker: Ysolde
wait: 6
ru: Бранд говорит, это беженцы принесли. Весь город уже так говорит.
en: Brand says the refugees brought it. The whole town is saying so already.
out: Node #80

node: Node #80
owner: npc
speaker: Ysolde
wait: 6
ru: Но беженцы пьют из ручья, а Колодезная — из колодца. Вода разная. Болезнь одна.
en: But the refugees drink from the stream, and Well Street from the well. Different water. Same sickness.
out: Node #81

node: Node #81
owner: player
wait: 4
ru: Значит, дело не в беженцах.
en: So it isn't the refugees.
out: Node #82

node: Node #82
owner: npc
speaker: Ysolde
wait: 5
ru: Значит, дело в чём-то, чего я пока не вижу. Ненавижу это «пока».
en: So it's something I can't see yet. I hate that “yet”.
out: Node #83

node: Node #83
owner: npc
speaker: Ysolde
wait: 6
ru: Кажется, начинается.
en: I think it's starting.
last: true
enter: SetFirtsNodeID Node #0
enter: ShowCutScene ys_the_fever
enter: ChangeMusic music.tension

act: Act 2
next: Act 3
title.ru: Акт II. Жар
title.en: Act II. The Fever

node: Node #0
owner: system
wait: 5
ru: Прошло три дня.
en: Three days later.
out: Node #1
enter: AddTime 3
enter: StartSound wind

node: Node #1
owner: npc
speaker: Ysolde
wait: 6
ru: Сорок два больных. Умерли двое. Старик Годвин и девочка с мельницы.
en: Forty-two sick. Two dead. Old Godwin and the little girl from the mill.
out: Node #2
enter: ChangeMusic music.sorrow

node: Node #2
owner: npc
speaker: Ysolde
wait: 5
ru: Девочке было шесть. Я держала её за руку, пока она не перестала держать мою.
en: She was six. I held her hand until she stopped holding mine.
out: Node #3

node: Node #3
owner: player
wait: 4
ru: Ты сделала всё, что могла.
en: You did everything you could.
out: Node #4

node: Node #4
owner: npc
speaker: Ysolde
wait: 5
ru: Все так говорят. Никто не говорит, чего именно я не смогла.
en: Everyone says that. Nobody says what exactly I couldn't do.
out: Node #5

node: Node #5
owner: npc
speaker: Ysolde
wait: 6
ru: Прости. Я злая, когда не сплю. Я злая и когда сплю, но тогда этого никто не видит.
en: Sorry. I'm foul-tempered when I don't sleep. I'm foul-tempered when I do, too, but then nobody sees it.
out: Node #6

node: Node #6
owner: npc
speaker: Ysolde
wait: 6
ru: В лечебнице лежит Безумный Эб. Жар у него слабый, а язык — как всегда.
en: Mad Eb is lying in the infirmary. His fever's mild, and his tongue's the same as ever.
out: Node #7

node: Node #7
owner: npc
speaker: Ysolde
wait: 5
ru: Он просит доску. Все теперь просят доску. Скоро буду брать за неё плату.
en: He's asking for the slate. Everyone asks for the slate now. Soon I'll start charging for it.
out: Node #8

node: Node #8
owner: npc
speaker: Eb
wait: 6
ru: Доска! Ты ещё тут, далёкий? Вода помнит, кто её отравил. Вода всё помнит.
en: The slate! Still there, far one? Water remembers who poisoned it. Water remembers everything.
out: Node #9

node: Node #9
owner: npc
speaker: Eb
wait: 6
ru: Колодец на Колодезной выкопали на старом камне. Ночью к нему ходят с ведром, которое не для воды.
en: The well on Well Street was dug on old stone. At night someone visits it with a bucket that isn't for water.
out: Node #10

node: Node #10
owner: player
wait: 4
ru: Кто ходит?
en: Who visits it?
out: Node #11

node: Node #11
owner: npc
speaker: Eb
wait: 6
ru: Серый плащ. Мягкие сапоги. Пахнет мятой и деньгами. Ха! Деньги пахнут, кто бы что ни говорил.
en: A grey cloak. Soft boots. Smells of mint and money. Ha! Money does smell, whatever they say.
out: Node #12

node: Node #12
owner: npc
speaker: Ysolde
wait: 5
ru: Он опять поёт. Что он сказал?
en: He's singing again. What did he say?
out: Node #13

node: Node #13
owner: player
wait: 4
ru: Что кто-то ночью носит к колодцу ведро. Человек в сером плаще.
en: That someone carries a bucket to the well at night. A man in a grey cloak.
out: Node #14

node: Node #14
owner: npc
speaker: Ysolde
wait: 6
ru: Эб три года назад видел дракона в пивной бочке. Но я запомню.
en: Three years ago Eb saw a dragon in a beer barrel. But I'll remember it.
out: Node #15

node: Node #15
owner: npc
speaker: Ysolde
wait: 300
ru: К городским воротам пришли гоблины. Иду.
en: Goblins have come to the town gate. I'm going.
out: Node #16

node: Node #16
owner: npc
speaker: Ysolde
wait: 6
ru: Старая гоблинша с ребёнком на руках. Ребёнок горит. Те же синие ногти.
en: An old goblin woman with a child in her arms. The child's burning up. The same blue nails.
out: Node #17

node: Node #17
owner: npc
speaker: Ysolde
wait: 5
ru: Она шаманка, судя по костяным бусам. Говорит по-нашему. Даю ей доску.
en: She's a shaman, going by the bone beads. Speaks our tongue. Giving her the slate.
out: Node #18

node: Node #18
owner: npc
speaker: Okka
wait: 7
ru: Окка просит. Серые люди сыплют чёрный порошок в горные ключи. Дети гор умирают первыми.
en: Okka asks. Grey men pour black powder into the mountain springs. Mountain children die first.
out: Node #19

node: Node #19
owner: npc
speaker: Okka
wait: 7
ru: Лихорадочница не помогает. Нужна горькая кора и что-то ещё. Окка не знает что. Знахарка знает?
en: Feverwort doesn't help. Bitter bark is needed, and something else. Okka doesn't know what. Does the healer know?
out: Node #20

node: Node #20
owner: npc
speaker: Ysolde
wait: 6
ru: Порошок в ключах. Вот оно. Это не болезнь, это яд.
en: Powder in the springs. That's it. It isn't a sickness, it's poison.
out: Node #21

node: Node #21
owner: npc
speaker: Ysolde
wait: 6
ru: Если я возьму гоблинёнка в лечебницу, город меня сожжёт. Половина считает гоблинов заразой.
en: If I take the goblin child into the infirmary, the town will burn me. Half of them think goblins are the disease.
out: Node #22

node: Node #22
name: choice: goblin child
owner: npc
speaker: Ysolde
wait: 0
ru: Что делать?
en: What do I do?
out: Node #23, Node #24

node: Node #23
owner: player
ru: Возьми его в лечебницу.
en: Take the child inside.
out: Node #25
answer: true
set: sheltered_child

node: Node #24
owner: player
ru: Лечи у ворот.
en: Treat the child at the gate.
out: Node #28
answer: true

node: Node #25
owner: player
wait: 4
ru: Возьми его внутрь. Ребёнок есть ребёнок.
en: Take the child inside. A child is a child.
out: Node #26

node: Node #26
owner: npc
speaker: Ysolde
wait: 6
ru: Взяла. Завернула в одеяло, чтобы не видели уши. Окка сидит у печки и смотрит на меня, как на дурочку.
en: Done. Wrapped in a blanket so nobody sees the ears. Okka sits by the stove looking at me as if I'm a fool.
out: Node #27

node: Node #27
owner: npc
speaker: Ysolde
wait: 5
ru: Может, я и есть дурочка. Но ребёнку тепло.
en: Maybe I am a fool. But the child is warm.
out: Node #31
enter: Achievement ys_ears_under_blanket

node: Node #28
owner: player
wait: 4
ru: Лечи у ворот. Дай Окке отвар и покажи, как варить.
en: Treat them at the gate. Give Okka the brew and show her how to make it.
out: Node #29

node: Node #29
owner: npc
speaker: Ysolde
wait: 6
ru: Так и сделала. Окка запомнила с первого раза. Лучше моего бывшего ученика.
en: That's what I did. Okka got it the first time. Better than my old apprentice.
out: Node #30

node: Node #30
owner: npc
speaker: Ysolde
wait: 5
ru: Она унесла ребёнка в горы. Надеюсь, дойдут.
en: She carried the child back to the mountains. I hope they make it.
out: Node #31

node: Node #31
owner: npc
speaker: Okka
wait: 6
ru: Окка запомнит знахарку. Народ гор помнит добро дольше, чем зло.
en: Okka will remember the healer. Mountain folk remember kindness longer than harm.
out: Node #32

node: Node #32
owner: system
wait: 5
ru: Вечер.
en: Evening.
out: Node #33
enter: StopSound wind

node: Node #33
owner: npc
speaker: Tamlin
wait: 5
ru: Добрый вечер! Это Тамлин, оруженосец сэра Осрика. Мы стоим в Кельдмарке одну ночь.
en: Good evening! This is Tamlin, Sir Osric's squire. We're in Keldmarch for one night.
out: Node #34

node: Node #34
owner: npc
speaker: Tamlin
wait: 6
ru: Нам сказали, у вас говорящая доска и лучшая знахарка на севере. У нас трое слегли с лихорадкой.
en: We heard you have a speaking slate and the best healer in the north. Three of ours are down with fever.
out: Node #35

node: Node #35
owner: npc
speaker: Ysolde
wait: 6
ru: Это я, знахарка. Лихорадка у них от ночёвки под стеной, не от яда. Но отвар им нужен.
en: It's me, the healer. Their fever is from a night under the wall, not from poison. But they need the brew.
out: Node #36

node: Node #36
owner: npc
speaker: Ysolde
wait: 6
ru: Если отдам армии, городу останется на три дня. А армия идёт держать перевал.
en: If I give some to the army, the town has three days' worth left. And the army is going to hold the pass.
out: Node #37

node: Node #37
name: choice: the army
owner: npc
speaker: Ysolde
wait: 0
ru: Делиться?
en: Do I share?
out: Node #38, Node #39

node: Node #38
owner: player
ru: Отдай половину армии.
en: Give half to the army.
out: Node #40
answer: true

node: Node #39
owner: player
ru: Городу нужнее.
en: The town needs it more.
out: Node #43
answer: true

node: Node #40
owner: player
wait: 4
ru: Отдай половину. Если перевал падёт, травы городу уже не понадобятся.
en: Give them half. If the pass falls, the town won't need herbs any more.
out: Node #41

node: Node #41
owner: npc
speaker: Tamlin
wait: 5
ru: Спасибо! Сэр Осрик велел передать: Кельдмарк не забудет, а он — тем более.
en: Thank you! Sir Osric says: Keldmarch won't forget, and he certainly won't.
out: Node #42

node: Node #42
owner: npc
speaker: Ysolde
wait: 5
ru: Рыцари. Вечно обещают не забывать. Ладно, пусть идут и держат свой перевал.
en: Knights. Always promising not to forget. Fine, let them go and hold their pass.
out: Node #46
enter: Achievement ys_for_the_pass

node: Node #43
owner: player
wait: 4
ru: Городу нужнее. Армия найдёт лекаря в крепости.
en: The town needs it more. The army will find a physician at the fortress.
out: Node #44

node: Node #44
owner: npc
speaker: Tamlin
wait: 5
ru: Понимаю. Тогда хотя бы скажите, что делать.
en: I understand. Then at least tell us what to do.
out: Node #45

node: Node #45
owner: npc
speaker: Ysolde
wait: 5
ru: Горячее питьё, сухие одеяла, никакого вина. Про вино — это для сэра Осрика. Особенно для него.
en: Hot drinks, dry blankets, no wine. The no-wine part is for Sir Osric. Especially for him.
out: Node #46

node: Node #46
owner: system
wait: 3600
ru: Ночь.
en: Night.
out: Node #47
enter: StartSound fire

node: Node #47
owner: npc
speaker: Unknown
wait: 6
ru: Так вот кто слушает знахарку.
en: So this is who's been listening to the healer.
out: Node #48

node: Node #48
owner: npc
speaker: Unknown
wait: 6
ru: У её матери было две доски. Одну мне продали на ярмарке. Прелестная вещица.
en: Her mother had two slates. One was sold to me at a fair. A charming little thing.
out: Node #49

node: Node #49
owner: npc
speaker: Unknown
wait: 7
ru: Передайте знахарке: пусть лечит и не копает. Колодцы — не её дело.
en: Tell the healer: heal and don't dig. Wells are no business of hers.
out: Node #50

node: Node #50
name: choice: unknown
owner: npc
speaker: Unknown
wait: 0
ru: Иначе в следующий раз жар будет у неё.
en: Otherwise next time the fever will be hers.
out: Node #51, Node #52

node: Node #51
owner: player
ru: Рассказать Изольде.
en: Tell Ysolde.
out: Node #53
answer: true

node: Node #52
owner: player
ru: Кто ты такой?
en: Who are you?
out: Node #56
answer: true

node: Node #53
owner: player
wait: 4
ru: Изольда. Кто-то пишет мне с маминой второй доски. Он угрожает тебе.
en: Ysolde. Someone's writing to me from your mother's second slate. They're threatening you.
out: Node #54

node: Node #54
owner: npc
speaker: Ysolde
wait: 6
ru: Вторая доска… Я думала, мама её потеряла.
en: The second slate… I thought Mother had lost it.
out: Node #55

node: Node #55
owner: npc
speaker: Ysolde
wait: 6
ru: Угрожает — значит, я копаю в правильном месте. Спасибо за честность.
en: A threat means I'm digging in the right place. Thanks for being straight with me.
out: Node #63

node: Node #56
owner: player
wait: 4
ru: Кто ты такой?
en: Who are you?
out: Node #57

node: Node #57
owner: npc
speaker: Unknown
wait: 6
ru: Тот, кто платит за тишину. Могу заплатить и вам. Пять золотых за то, чтобы она отвлеклась.
en: Someone who pays for silence. I could pay you too. Five gold for keeping her distracted.
out: Node #58

node: Node #58
owner: player
wait: 4
ru: Не продаётся.
en: Not for sale.
out: Node #59

node: Node #59
owner: npc
speaker: Unknown
wait: 5
ru: Всё продаётся. Вопрос в цене.
en: Everything's for sale. It's a question of price.
out: Node #60

node: Node #60
owner: npc
speaker: Ysolde
wait: 6
ru: Эй. Полчаса тишины. Я уже решила, что доска сломалась.
en: Hey. Half an hour of silence. I'd begun to think the slate was broken.
out: Node #61

node: Node #61
owner: player
wait: 4
ru: Тебе угрожают. Кто-то с маминой второй доской.
en: You're being threatened. Someone with your mother's second slate.
out: Node #62

node: Node #62
owner: npc
speaker: Ysolde
wait: 6
ru: Угрожают — значит, я копаю в правильном месте.
en: A threat means I'm digging in the right place.
out: Node #63

node: Node #63
owner: system
wait: 5
ru: Утро.
en: Morning.
out: Node #64
enter: StopSound fire
enter: AddTime 1

node: Node #64
owner: npc
speaker: Brand
wait: 6
ru: Бранд. Плохие новости. Толпа у лечебницы. Кто-то пустил слух, что знахарка сама травит людей.
en: Brand. Bad news. There's a crowd outside the infirmary. Someone's spread a rumour that the healer is poisoning people herself.
out: Node #65

node: Node #65
owner: npc
speaker: Brand
wait: 6
ru: Говорят, она прячет гоблинов и варит зелья из их костей. Я сдержу их до вечера. Не дольше.
en: They say she hides goblins and brews potions from their bones. I can hold them off until evening. No longer.
out: Node #66

node: Node #66
name: choice: the crowd
owner: npc
speaker: Brand
wait: 0
ru: Что ей делать?
en: What should she do?
out: Node #67, Node #68

node: Node #67
owner: player
ru: Пусть выйдет к людям.
en: She should face the crowd.
out: Node #69
answer: true

node: Node #68
owner: player
ru: Пусть ищет доказательства.
en: She should find proof.
out: Node #72
answer: true

node: Node #69
owner: player
wait: 4
ru: Пусть выйдет к людям и скажет правду про воду.
en: She should go out to the people and tell the truth about the water.
out: Node #70

node: Node #70
owner: npc
speaker: Ysolde
wait: 6
ru: Вышла. Сказала. В меня бросили репой. Хорошей репой, кстати, не гнилой.
en: I went out. I told them. Someone threw a turnip at me. A good turnip, mind you, not a rotten one.
out: Node #71

node: Node #71
owner: npc
speaker: Ysolde
wait: 6
ru: Половина разошлась. Вторая половина ждёт, пока кто-нибудь ещё умрёт, чтобы снова прийти.
en: Half of them left. The other half are waiting for someone else to die so they can come back.
out: Node #74

node: Node #72
owner: player
wait: 4
ru: Словами толпу не убедишь. Нужен яд в руках.
en: Words won't convince a crowd. You need the poison in your hands.
out: Node #73

node: Node #73
owner: npc
speaker: Ysolde
wait: 6
ru: Согласна. Сегодня ночью иду к колодцу на Колодезной. Эб, видимо, не совсем безумный.
en: Agreed. Tonight I'm going to the well on Well Street. Eb, it seems, isn't entirely mad.
out: Node #74

node: Node #74
owner: npc
speaker: Ysolde
wait: 6
ru: Бранд дал мне одного стражника. Молодой, зовут Хью. Он боится меня больше, чем яда.
en: Brand gave me one guard. Young, name's Hugh. He's more afraid of me than of the poison.
out: Node #75

node: Node #75
owner: npc
speaker: Hugh
wait: 5
ru: Это Хью. Госпожа знахарка велела представиться. Я… представился.
en: This is Hugh. The lady healer told me to introduce myself. I've… introduced myself.
out: Node #76

node: Node #76
owner: npc
speaker: Ysolde
wait: 5
ru: Видишь? Грозный воин. Ночью идём к колодцу.
en: See? A fearsome warrior. Tonight we go to the well.
out: Node #77

node: Node #77
owner: npc
speaker: Ysolde
wait: 7200
ru: Пока посплю. До заката.
en: I'll sleep until sunset.
last: true
enter: SetFirtsNodeID Node #0
enter: ChangeMusic music.tension

act: Act 3
title.ru: Акт III. Колодец
title.en: Act III. The Well

node: Node #0
owner: system
wait: 5
ru: Полночь. Колодезная улица.
en: Midnight. Well Street.
out: Node #1
enter: StartSound wind

node: Node #1
owner: npc
speaker: Ysolde
wait: 6
ru: Сидим за бочками у колодца. Хью стучит зубами так, что слышно на соседней улице.
en: We're crouched behind the barrels by the well. Hugh's teeth are chattering loud enough to hear on the next street.
out: Node #2

node: Node #2
owner: npc
speaker: Ysolde
wait: 5
ru: Холодно. Луны нет. Идеальная ночь для подлости.
en: Cold. No moon. A perfect night for villainy.
out: Node #3

node: Node #3
owner: npc
speaker: Ysolde
wait: 600
ru: Ждём.
en: Waiting.
out: Node #4

node: Node #4
owner: npc
speaker: Hugh
wait: 5
ru: Госпожа велела написать: идёт. Серый плащ.
en: The lady told me to write: he's coming. Grey cloak.
out: Node #5

node: Node #5
owner: npc
speaker: Ysolde
wait: 6
ru: Снял крышку с колодца. Достаёт из-под плаща мешочек. Сыплет. Чёрное.
en: He's taken the lid off the well. Pulling a little sack out from under his cloak. Pouring. Black.
out: Node #6

node: Node #6
owner: npc
speaker: Ysolde
wait: 6
ru: Капюшон сполз. Это Корвин. Аптекарь. Тот, что продаёт «капли от жара» по серебряку за склянку.
en: His hood's slipped. It's Corvin. The apothecary. The one who sells “fever drops” at a silver a vial.
out: Node #7

node: Node #7
owner: npc
speaker: Ysolde
wait: 6
ru: Он травит город и продаёт ему лекарство. Как удобно.
en: He poisons the town and sells it the cure. How convenient.
out: Node #8

node: Node #8
name: choice: the poisoner
owner: npc
speaker: Ysolde
wait: 0
ru: Хватать его сейчас? Или пойти следом?
en: Grab him now? Or follow him?
out: Node #9, Node #10

node: Node #9
owner: player
ru: Хватайте сейчас!
en: Grab him now!
out: Node #11
answer: true

node: Node #10
owner: player
ru: Идите следом.
en: Follow him.
out: Node #19
answer: true

node: Node #11
owner: player
wait: 3
ru: Хватайте его, пока мешок у него в руках!
en: Grab him while the sack's still in his hands!
out: Node #12

node: Node #12
owner: npc
speaker: Ysolde
wait: 4
ru: Хью!
en: Hugh!
out: Node #13

node: Node #13
owner: system
wait: 120
ru: Изольда не отвечает.
en: Ysolde isn't answering.
out: Node #85, Node #14

node: Node #14
owner: npc
speaker: Ysolde
wait: 6
ru: Взяли. Хью получил ножом по руке, но держал, как бульдог. Я его зашью. Потом.
en: Got him. Hugh took a knife across the arm, but held on like a bulldog. I'll stitch him. Later.
out: Node #15

node: Node #85
owner: npc
speaker: Ysolde
wait: 6
ru: Взяли. Точнее — Редж взял. Тот самый разбойник, которого я зашила и отпустила: вышел из темноты и сел на Корвина, как на мешок с репой. «Редж помнит долги». Хью ни царапины.
en: Got him. Well, Redge did. The bandit I stitched and let go came out of the dark and sat on Corvin like a sack of turnips. “Redge remembers his debts.” Hugh hasn't a scratch.
out: Node #15
when: freed_redge

node: Node #15
owner: npc
speaker: Ysolde
wait: 6
ru: Мешочек у меня. И ещё кое-что: у него в кармане доска. Мамина вторая.
en: I have the sack. And something else: there's a slate in his pocket. Mother's second one.
out: Node #16

node: Node #16
owner: npc
speaker: Unknown
wait: 5
ru: Отдайте мне доску, знахарка. По-хорошему.
en: Give me back the slate, healer. Nicely now.
out: Node #17

node: Node #17
owner: npc
speaker: Ysolde
wait: 5
ru: Это я пишу с его доски, дурачок. Он пишет с моей. Нет, погоди. Запуталась.
en: That's me writing from his slate, silly. He's writing from mine. No, wait. I've got it muddled.
out: Node #18

node: Node #18
owner: npc
speaker: Ysolde
wait: 6
ru: Неважно. Утром отдам Бранду и его, и мешок.
en: Never mind. In the morning I'll hand both him and the sack to Brand.
out: Node #27
enter: Achievement ys_grey_cloak

node: Node #19
owner: player
wait: 3
ru: Не спугните. Идите за ним, он выведет к остальному яду.
en: Don't scare him off. Follow him; he'll lead you to the rest of the poison.
out: Node #20

node: Node #20
owner: npc
speaker: Ysolde
wait: 6
ru: Идём. Он петляет, как заяц. Хью наступил в лужу и чуть не умер от страха.
en: Following. He's doubling back like a hare. Hugh stepped in a puddle and nearly died of fright.
out: Node #21

node: Node #21
owner: npc
speaker: Ysolde
wait: 6
ru: Аптека. Он спустился в подвал. Мы за ним.
en: The apothecary's. He's gone down into the cellar. We're going after him.
out: Node #22

node: Node #22
owner: npc
speaker: Ysolde
wait: 6
ru: Бочки. Десять бочек чёрного порошка. И письмо с печатью — чёрный волк. Ротгар.
en: Barrels. Ten barrels of black powder. And a letter with a seal — a black wolf. Rothgar.
out: Node #23

node: Node #23
owner: npc
speaker: Ysolde
wait: 6
ru: Он нас увидел. Опрокинул лампу.
en: He saw us. He knocked over the lamp.
out: Node #24
enter: StartSound fire

node: Node #24
owner: system
wait: 180
ru: Изольда не отвечает.
en: Ysolde isn't answering.
out: Node #25

node: Node #25
owner: npc
speaker: Ysolde
wait: 7
ru: Выбрались. Подвал горит. Порошок горит синим, дым горький. Я его наглоталась.
en: We got out. The cellar's burning. The powder burns blue, the smoke's bitter. I swallowed a lot of it.
out: Node #26

node: Node #26
owner: npc
speaker: Ysolde
wait: 6
ru: Корвин сбежал в дыму. Но письмо у меня. Обгорело с краю, печать цела.
en: Corvin got away in the smoke. But I have the letter. Singed at the edge, the seal intact.
out: Node #27
enter: StopSound fire
enter: Achievement ys_black_wolf_seal

node: Node #27
owner: system
wait: 5
ru: Утро.
en: Morning.
out: Node #28
enter: AddTime 1
enter: StopSound wind
enter: ChangeMusic music.tension

node: Node #28
owner: npc
speaker: Ysolde
wait: 6
ru: Знаешь, что смешно? Посмотрела на свои руки. Ногти синие.
en: You know what's funny? I looked at my hands. My nails are blue.
out: Node #29

node: Node #29
owner: npc
speaker: Ysolde
wait: 6
ru: Я пила из того же колодца, что и все. Конечно. И чему я удивляюсь?
en: I drank from the same well as everyone else. Of course. Why am I even surprised?
out: Node #30

node: Node #30
owner: player
wait: 4
ru: Ты сможешь себя вылечить?
en: Can you cure yourself?
out: Node #31

node: Node #31
owner: npc
speaker: Ysolde
wait: 5
ru: Смогу, если доживу до вечера. Сначала город.
en: I can, if I live until evening. The town first.
out: Node #32

node: Node #32
owner: npc
speaker: Brand
wait: 6
ru: Бранд. Толпа снова у лечебницы. Больше, чем вчера. Корвин успел прокричать, что ведьма его оклеветала.
en: Brand. The crowd's back at the infirmary. Bigger than yesterday. Corvin managed to shout that the witch slandered him.
out: Node #33

node: Node #33
owner: npc
speaker: Brand
wait: 6
ru: Я верю ей. Но у меня двенадцать стражников, а их там триста.
en: I believe her. But I have twelve guards and there are three hundred of them.
out: Node #34

node: Node #34
owner: npc
speaker: Okka
wait: 6
ru: Окка у задней двери. Окка видит толпу. Знахарка может уйти с Оккой в горы. Сейчас.
en: Okka is at the back door. Okka sees the crowd. The healer can leave with Okka for the mountains. Now.
out: Node #35

node: Node #35
name: choice: face or flee
owner: npc
speaker: Ysolde
wait: 0
ru: Вот и всё. Выйти к ним с доказательством или уйти в горы, пока не поздно?
en: So that's that. Go out to them with the proof, or leave for the mountains while I still can?
out: Node #36, Node #37

node: Node #36
owner: player
ru: Выйди к ним с доказательством.
en: Go out with the proof.
out: Node #50
answer: true

node: Node #37
owner: player
ru: Уходи с Оккой.
en: Go with Okka.
out: Node #38
answer: true

node: Node #38
owner: player
wait: 4
ru: Уходи с Оккой. Живая знахарка в горах лучше мёртвой в городе.
en: Go with Okka. A live healer in the mountains beats a dead one in town.
out: Node #39

node: Node #39
owner: npc
speaker: Ysolde
wait: 6
ru: Ушла через заднюю дверь. Взяла мешок трав и мамину доску. Обе доски.
en: I left by the back door. Took a sack of herbs and Mother's slate. Both slates.
out: Node #40
enter: ChangeMusic music.sorrow
enter: StartSound wind

node: Node #40
owner: system
wait: 5
ru: Прошло пять дней.
en: Five days later.
out: Node #41
enter: AddTime 5

node: Node #41
owner: npc
speaker: Ysolde
wait: 6
ru: Я в горах. У Окки в норе тепло, пахнет дымом и сушёными грибами.
en: I'm in the mountains. Okka's burrow is warm and smells of smoke and dried mushrooms.
out: Node #42

node: Node #42
owner: npc
speaker: Ysolde
wait: 6
ru: Горькая кора и ещё одна трава, которую знает только Окка. Вместе они снимают яд. Я уже почти здорова.
en: Bitter bark and one more herb that only Okka knows. Together they draw the poison out. I'm almost well.
out: Node #43

node: Node #43
owner: npc
speaker: Ysolde
wait: 6
ru: Я отправила рецепт Бранду с охотником. Надеюсь, он умеет читать.
en: I sent the recipe to Brand with a hunter. I hope he can read.
out: Node #44, Node #97

node: Node #44
owner: npc
speaker: Tarn
wait: 6
ru: Охотник Тарн пишет. Отнёс. Бранд прочёл вслух на площади и закрыл колодец.
en: Tarn the hunter writing. Delivered it. Brand read it aloud in the square and sealed the well.
out: Node #45
when: days < 23

node: Node #97
owner: npc
speaker: Hunter
wait: 6
ru: Охотник Тарн пишет. Донёс, но поздно: снег держал меня два дня. Кожевенная улица за это время похоронила девятерых. Бранд прочёл рецепт на площади и закрыл колодец.
en: Tarn the hunter writing. Delivered it, but late: the snow held me two days. Tanner's Row buried nine while I walked. Brand read the recipe in the square and sealed the well.
out: Node #45

node: Node #45
owner: npc
speaker: Tarn
wait: 5
ru: Корвин сидит у Бранда в подвале, в цепях. А про вас на площади теперь говорят по-разному.
en: Corvin's in Brand's cellar, in chains. As for you, they say all sorts of things about you in the square now.
out: Node #46

node: Node #46
owner: npc
speaker: Ysolde
wait: 6
ru: Пусть говорят. Мне здесь нравится. Гоблины не спорят с лекарем.
en: Let them talk. I like it here. Goblins don't argue with their healer.
out: Node #47

node: Node #47
owner: npc
speaker: Ysolde
wait: 6
ru: Окка говорит, у народа гор не было знахарки сто зим. Теперь есть.
en: Okka says the mountain folk haven't had a healer for a hundred winters. Now they do.
out: Node #48

node: Node #48
owner: npc
speaker: Ysolde
wait: 5
ru: Пиши мне иногда, вторая голова. В горах длинные ночи.
en: Write to me sometimes, second head. The nights are long in the mountains.
out: Node #49

node: Node #49
owner: system
wait: 5
ru: Конец. «Знахарка народа гор».
en: The end. “Healer of the Mountain Folk”.
end: true
enter: Achievement ys_end_mountain_healer
enter: LockTime
outcome: mountain_healer

node: Node #50
owner: player
wait: 4
ru: Выйди к ним. Покажи им порошок. Правда сильнее толпы.
en: Go out to them. Show them the powder. The truth is stronger than a crowd.
out: Node #51

node: Node #51
owner: npc
speaker: Ysolde
wait: 6
ru: Сильнее толпы ничего нет. Но ладно. Иду.
en: Nothing's stronger than a crowd. But fine. Going.
out: Node #52
enter: StartSound door

node: Node #52
owner: system
wait: 300
ru: Изольда не отвечает.
en: Ysolde isn't answering.
out: Node #53

node: Node #53
owner: npc
speaker: Brand
wait: 6
ru: Бранд. Она вышла, подняла мешочек над головой и высыпала порошок в кружку с водой.
en: Brand. She went out, held the little sack over her head and poured the powder into a mug of water.
out: Node #54

node: Node #54
owner: npc
speaker: Brand
wait: 6
ru: Вода посинела. Как ногти у больных. Толпа замолчала.
en: The water turned blue. Like the nails of the sick. The crowd went silent.
out: Node #55
enter: ShowCutScene ys_blue_water

node: Node #55
owner: npc
speaker: Brand
wait: 6
ru: Потом кто-то сказал: «Аптекарь». И все пошли к аптеке. Я послал людей, чтобы никого не убили.
en: Then someone said, “The apothecary.” And they all headed for the shop. I sent men so they wouldn't kill anyone.
out: Node #56

node: Node #56
owner: npc
speaker: Ysolde
wait: 6
ru: Видишь? Правда сильнее толпы. Иногда. Когда у неё синяя вода в кружке.
en: See? The truth is stronger than a crowd. Sometimes. When it's got blue water in a mug.
out: Node #57
enter: ChangeMusic music.hope

node: Node #57
owner: npc
speaker: Ysolde
wait: 6
ru: Теперь плохое. Мне совсем худо. И Тоби слёг. Тот самый, соседский.
en: Now the bad part. I'm worse, much worse. And Toby's down too. The neighbour's boy.
out: Node #58

node: Node #58
owner: npc
speaker: Ysolde
wait: 6
ru: Окка оставила горькой коры ровно на одну чашку. Новую принесёт через два дня.
en: Okka left bitter bark for exactly one cup. She'll bring more in two days.
out: Node #59

node: Node #59
owner: npc
speaker: Ysolde
wait: 6
ru: Два дня Тоби может и не протянуть. Я тоже.
en: Toby may not last two days. Neither may I.
out: Node #60

node: Node #60
name: choice: the last cup
owner: npc
speaker: Ysolde
wait: 0
ru: Скажи мне, кому пить. Я не могу решить это сама.
en: Tell me who drinks it. I can't decide this myself.
out: Node #61, Node #62

node: Node #61
owner: player
ru: Выпей сама.
en: Drink it yourself.
out: Node #63
answer: true

node: Node #62
owner: player
ru: Отдай Тоби.
en: Give it to Toby.
out: Node #74
answer: true

node: Node #63
owner: player
wait: 4
ru: Выпей сама. Живая ты вылечишь сотню таких, как Тоби.
en: Drink it yourself. Alive, you'll cure a hundred like Toby.
out: Node #64

node: Node #64
owner: npc
speaker: Ysolde
wait: 6
ru: Это холодно. И правильно. Я ненавижу, когда холодно и правильно.
en: That's cold. And right. I hate it when something's cold and right.
out: Node #65

node: Node #65
owner: npc
speaker: Ysolde
wait: 3600
ru: Выпила.
en: I drank it.
out: Node #66

node: Node #66
owner: system
wait: 6
ru: Прошло два дня.
en: Two days later.
out: Node #67
enter: AddTime 2

node: Node #67
owner: npc
speaker: Ysolde
wait: 6
ru: Я жива. Встала вчера к полудню, сварила отвар на половину города.
en: I'm alive. Got up yesterday by noon and brewed enough for half the town.
out: Node #68

node: Node #68
owner: npc
speaker: Ysolde
wait: 6
ru: Тоби выдержал. Жар сошёл, как лёд с реки. А сегодня утром Окка принесла кору.
en: Toby held on. His fever broke like ice on a river. And this morning Okka brought the bark.
out: Node #69

node: Node #69
owner: npc
speaker: Ysolde
wait: 6
ru: Он пьёт. Ворчит, что горько. Значит, будет жить.
en: He's drinking it. Grumbling that it's bitter. So he'll live.
out: Node #70
enter: Achievement ys_both_alive

node: Node #70
owner: npc
speaker: Ysolde
wait: 6
ru: Колодец на Колодезной засыпали. Бранд приколотил на нём доску: «Не пить. Спасибо знахарке».
en: They filled in the well on Well Street. Brand nailed a board on it: “Do not drink. Thank the healer.”
out: Node #71

node: Node #71
owner: npc
speaker: Ysolde
wait: 5
ru: Доска. Представляешь. Ещё одна доска в моей жизни.
en: Words on a board. Imagine that. As if I didn't have enough of those in my life.
out: Node #72

node: Node #72
owner: npc
speaker: Ysolde
wait: 5
ru: Спасибо, вторая голова. Первая бы не справилась.
en: Thank you, second head. The first one couldn't have managed.
out: Node #73

node: Node #73
owner: system
wait: 5
ru: Конец. «Чистая вода».
en: The end. “Clean Water”.
end: true
enter: Achievement ys_end_clean_water
enter: LockTime
outcome: clean_water

node: Node #74
owner: player
wait: 4
ru: Отдай Тоби. Ему двенадцать.
en: Give it to Toby. He's twelve.
out: Node #75

node: Node #75
owner: npc
speaker: Ysolde
wait: 6
ru: Да. Я знала, что ты так скажешь. Я бы сказала так же.
en: Yes. I knew you'd say that. I'd have said the same.
out: Node #76
enter: ChangeMusic music.sorrow

node: Node #76
owner: npc
speaker: Ysolde
wait: 7
ru: Он выпил. Уснул. Дышит ровно.
en: He drank it. Fell asleep. He's breathing evenly.
out: Node #77

node: Node #77
owner: npc
speaker: Ysolde
wait: 8
ru: Мне холодно. Странно. Печка горит, а мне холодно.
en: I'm cold. Strange. The stove's lit, and I'm cold.
out: Node #78
enter: StartSound fire

node: Node #78
owner: npc
speaker: Ysolde
wait: 8
ru: Если Окка придёт поздно, мамина доска — ей. Пусть у народа гор будет с кем говорить.
en: If Okka comes late, Mother's slate is hers. Let the mountain folk have someone to talk to.
out: Node #79

node: Node #79
owner: npc
speaker: Ysolde
wait: 8
ru: Мама говорила: знахарка не лечит мир. Она лечит одного. Потом ещё одного.
en: Mother used to say: a healer doesn't cure the world. She cures one. Then another.
out: Node #80

node: Node #80
owner: npc
speaker: Ysolde
wait: 10
ru: Сегодня — Тоби.
en: Today, Toby.
out: Node #90, Node #81

node: Node #81
owner: system
wait: 3600
ru: Доска остывает.
en: The slate grows cold.
out: Node #82
enter: StopSound fire
enter: AddTime 1

node: Node #82
owner: npc
speaker: Okka
wait: 7
ru: Окка пришла поздно. Знахарка спит и не проснётся. Мальчик жив.
en: Okka came late. The healer sleeps and will not wake. The boy lives.
out: Node #83

node: Node #83
owner: npc
speaker: Okka
wait: 7
ru: Окка взяла доску. Окка будет лечить. Как учила знахарка.
en: Okka took the slate. Okka will heal. The way the healer taught.
out: Node #84

node: Node #84
owner: system
wait: 5
ru: Конец. «Последняя чашка».
en: The end. “The Last Cup”.
end: true
enter: Achievement ys_end_last_cup
enter: LockTime
outcome: last_cup

node: Node #90
owner: system
wait: 5
ru: Около полуночи в заднюю дверь стучат.
en: Near midnight, there's a knock at the back door.
out: Node #91
when: sheltered_child

node: Node #91
owner: npc
speaker: Okka
wait: 6
ru: Окка пришла. Окка не стала ждать два дня, Окка бежала по снегу. Знахарка взяла ребёнка Окки под свою крышу. Народ гор платит долги.
en: Okka came. Okka did not wait two days; Okka ran through the snow. The healer took Okka's child under her roof. Mountain folk pay their debts.
out: Node #92

node: Node #92
owner: npc
speaker: Ysolde
wait: 6
ru: Горькая кора. Целая охапка. Я выпила. Тоби спит, а мне… тепло.
en: Bitter bark. A whole armful. I drank. Toby's asleep, and I'm… warm.
out: Node #93
enter: StopSound fire

node: Node #93
owner: system
wait: 4
ru: Прошло два дня.
en: Two days later.
out: Node #94
enter: AddTime 2
enter: ChangeMusic music.hope

node: Node #94
owner: npc
speaker: Ysolde
wait: 6
ru: Мы оба живы, Тоби и я. Окка сидит у печки, а город носит ей молоко. Представляешь?
en: We're both alive, Toby and I. Okka sits by the stove, and the town brings her milk. Imagine that.
out: Node #95

node: Node #95
owner: npc
speaker: Ysolde
wait: 6
ru: Мама говорила: знахарка лечит одного, потом другого. Про то, что вылеченный однажды вернётся за тобой, она не говорила.
en: Mother said a healer cures one, then another. She never said that one day someone you cured comes back for you.
out: Node #96

node: Node #96
owner: system
wait: 5
ru: Конец. «Долг горного народа».
en: The end. “The Mountain Folk's Debt”.
end: true
outcome: mountain_debt
enter: LockTime

# ---- endings, in the order the map lists them ----
ending: mountain_healer
title.ru: Знахарка народа гор
title.en: Healer of the Mountain Folk
epilogue.ru: Изольда ушла в горы с Оккой. У народа гор впервые за сто зим есть знахарка.
epilogue.en: Ysolde went into the mountains with Okka. The mountain folk have a healer for the first time in a hundred winters.

ending: clean_water
title.ru: Чистая вода
title.en: Clean Water
epilogue.ru: Колодец на Колодезной засыпан, Корвин в цепях, Тоби ворчит на горькое питьё. Обе головы целы.
epilogue.en: The well on Well Street is filled in, Corvin is in chains, Toby grumbles at the bitter brew. Both heads are still on.

ending: last_cup
title.ru: Последняя чашка
title.en: The Last Cup
epilogue.ru: Последнюю чашку выпил Тоби. Мамина доска теперь у Окки.
epilogue.en: Toby drank the last cup. Mother's slate is Okka's now.

ending: mountain_debt
title.ru: Долг горного народа
title.en: The Mountain Folk's Debt
epilogue.ru: Ребёнок, которого Изольда взяла под крышу, вернул ей жизнь руками своей матери.
epilogue.en: The child Ysolde took under her roof gave her life back, by its mother's hands.
